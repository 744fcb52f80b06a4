using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Core.Utils;

public static class CameraExtensions
{
    /// <summary>
    /// The area the camera shows, centred on its node (shake left out): 2 × the orthographic size high and as wide
    /// as the screen's aspect makes it.
    /// </summary>
    public static RectF OrthographicBounds(this Camera2D camera) =>
        RectF.FromCenter(camera.Node.Position.XY(), 2 * camera.HalfSize);
}
