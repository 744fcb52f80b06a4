/*
 * Collects the whole atlas into one list. The spreads run the painters' sequences to their end in
 * the order written, so the sprites are already painted when Paint returns, and one lettering
 * object serves the logo, icons and widgets.
 */
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;

namespace Stelmark.ArtGen.Ui;

/// <summary>The "ui" atlas: panels, buttons, icons, widgets, level buttons and the title logo.</summary>
public sealed class UiPainter : IAtlasPainter
{
    private readonly Lettering _lettering;

    public UiPainter(Lettering lettering) => _lettering = lettering;

    public string AtlasName => "ui";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var logo = new LogoPainter(_lettering);
        return
        [
            .. PanelPainter.Paint(),
            .. ButtonPainter.Paint(),
            .. new IconPainter(_lettering).Paint(),
            .. new WidgetPainter(_lettering).Paint(),
            .. LevelButtonPainter.Paint(),
            SpriteImage.Paint("loading_logo", LogoPainter.Width, LogoPainter.Height, logo.Draw),
        ];
    }
}
