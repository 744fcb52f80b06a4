namespace Stelmark.Engine.Effects;

/// <summary>
/// Cuts a span of texture coordinates at the texture's edges: the renderer cannot wrap a texture, so a wrapped
/// span is drawn as one piece per repeat.
/// </summary>
internal static class TextureWrap
{
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// The next piece of [<paramref name="cursor"/>, <paramref name="to"/>) that stays within one repeat: its span
    /// in texture coordinates and the same span within the texture (0..1). False when nothing is left.
    /// </summary>
    public static bool NextPiece(ref float cursor, float to, out float start, out float end, out float inTextureFrom, out float inTextureTo)
    {
        while (to - cursor > Epsilon)
        {
            var repeat = MathF.Floor(cursor);
            start = cursor;
            end = MathF.Min(to, repeat + 1);
            cursor = end;
            if (end - start <= Epsilon) continue;
            inTextureFrom = start - repeat;
            inTextureTo = end - repeat;
            return true;
        }
        start = end = inTextureFrom = inTextureTo = 0;
        return false;
    }
}
