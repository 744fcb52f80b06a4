using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Results;

/// <summary>A question for the shared dialog, by text keys, with a picture and what yes does.</summary>
public sealed record DialogNotice(string TitleKey, string TextKey, Sprite? Picture, string YesKey, string NoKey, Action? OnYes);
