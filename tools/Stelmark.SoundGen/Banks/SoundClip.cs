using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>A rendered clip before mastering; the name is the file's name without extension.</summary>
public sealed record SoundClip(string Name, ClipKind Kind, Signal Signal);
