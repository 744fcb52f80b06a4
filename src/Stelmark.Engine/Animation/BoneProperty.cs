namespace Stelmark.Engine.Animation;

/// <summary>What a bone timeline keys. Keyed values are relative to the setup pose: added for translate and rotate, multiplied for scale.</summary>
public enum BoneProperty
{
    Translate,
    Rotate,
    Scale,
}
