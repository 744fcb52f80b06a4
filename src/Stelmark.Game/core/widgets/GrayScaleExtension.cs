using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// Greys images out. The grey look is the "GrayScaleUI" effect, whose one parameter "_EffectAmount" lives in the
/// image's own property bag, so each image is greyed on its own (see <see cref="UiImage"/> for how it is drawn).
/// </summary>
public static class GrayScaleExtension
{
    public const string MaterialPath = "GrayScaleUI";
    public const string EffectAmount = UiImage.GrayScaleProperty;

    /// <summary>Gives the image its own grey-scale parameter, off.</summary>
    public static void InitGrayScale(this UiImage image) => image.SetFloat(EffectAmount, 0);

    public static void SetGrayScale(this UiImage image, bool isGrayScale) => image.SetFloat(EffectAmount, isGrayScale ? 1 : 0);
}
