/*
 * Runs the whole art build for one content directory: it checks the argument, loads settings and
 * font, lets the painters produce and write their atlases in parallel, and then writes
 * backgrounds, social pictures and promotion icons in turn. The exit code is 0 on success and 2
 * for wrong usage.
 */
using System.Diagnostics;
using Stelmark.ArtGen;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Backgrounds;
using Stelmark.ArtGen.Bosses;
using Stelmark.ArtGen.Bullets;
using Stelmark.ArtGen.Enemies;
using Stelmark.ArtGen.Fx;
using Stelmark.ArtGen.Items;
using Stelmark.ArtGen.Promotion;
using Stelmark.ArtGen.League;
using Stelmark.ArtGen.Drawing;
using Stelmark.ArtGen.Shop;
using Stelmark.ArtGen.Ships;
using Stelmark.ArtGen.Social;
using Stelmark.ArtGen.Ui;
using Stelmark.ArtGen.Wheel;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Stelmark.ArtGen <content-directory>");
    return 2;
}
var contentRoot = Path.GetFullPath(args[0]);
var settings = ArtGenSettings.Load();
var clock = Stopwatch.StartNew();
using var lettering = new Lettering(settings.LetteringFontPath(contentRoot));
IAtlasPainter[] painters = [new ShipPainter(), new EnemyPainter(), new BossPainter(), new HandBossPainter(), new BulletPainter(), new FxPainter(), new ItemPainter(lettering), new UiPainter(lettering), new WheelPainter(lettering), new ShopPainter(), new LeagueBannerPainter(), new PromotionPainter()];
var writer = new AtlasWriter(new AtlasPacker());
// Painters run concurrently and share the writer, and three of them share the lettering, so
// neither may gain per-atlas state. The call blocks until the atlases are done; the order of the
// console lines varies.
Parallel.ForEach(painters, painter =>
{
    var sprites = painter.Paint();
    var (w, h) = writer.Write(contentRoot, painter.AtlasName, sprites);
    // Dispose only after Write, which still needs the bitmaps.
    foreach (var s in sprites)
        s.Dispose();
    Console.WriteLine($"{painter.AtlasName}: {sprites.Count} sprites on {w}x{h}");
});
var backgrounds = BackgroundPainter.WriteAll(contentRoot);
Console.WriteLine($"backgrounds: {string.Join(", ", backgrounds)}");
var pictures = ProfilePicturePainter.WriteAll(contentRoot);
Console.WriteLine($"social pictures: {string.Join(", ", pictures)}");
var icons = PromotionPainter.WriteIcons(contentRoot);
Console.WriteLine($"promotion icons: {string.Join(", ", icons)}");
Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:F1} s -> {contentRoot}");
return 0;
