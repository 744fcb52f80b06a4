using Stelmark.Engine.Audio;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Sound;

/// <summary>One entry of the sound database: a clip for a kind.</summary>
public readonly record struct AudioStruct(AudioClipType type, AudioClip clip);
