namespace Stelmark.Engine.Rendering;

/// <summary>What a renderer did in the last frame.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; private set; }

    /// <summary>Runs of consecutive draws that share a texture: what a batching renderer submits.</summary>
    public int Batches { get; private set; }

    public int TextDraws { get; private set; }

    private int _lastTexture = -1;

    public void Reset()
    {
        DrawCalls = 0;
        Batches = 0;
        TextDraws = 0;
        _lastTexture = -1;
    }

    /// <summary>Counts one draw with a texture (0 for untextured shapes).</summary>
    public void Count(int textureId) => Count(textureId, 1);

    /// <summary>Counts <paramref name="draws"/> draws in a row with one texture.</summary>
    public void Count(int textureId, int draws)
    {
        if (draws <= 0) return;
        DrawCalls += draws;
        if (textureId != _lastTexture) Batches++;
        _lastTexture = textureId;
    }

    public void CountText(int fontId)
    {
        TextDraws++;
        Count(-2 - fontId);
    }
}
