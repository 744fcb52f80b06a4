using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>How a strip of line segments is coloured and textured for one draw.</summary>
internal readonly record struct StripStyle(Sprite? Sprite, LineTextureMode TextureMode, float TileLength, MaterialLook Look, BlendMode Blend);
