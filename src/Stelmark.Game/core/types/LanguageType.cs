namespace Stelmark.Game.Core.Types;

/// <summary>The interface languages; the names are also the language names of the text table.</summary>
public enum LanguageType
{
    English = 0,
    Vietnamese = 1,
    Russian = 2,
    Spanish = 3,
    French = 4,
    Japanese = 5,
    Korean = 6,
    Thai = 7,
    Arabic = 8,
    Chinese = 9,
    Portuguese = 10,
    German = 11,
    Italian = 12,
    Indonesian = 13,
    Turkish = 14,
}
