/*
 * Renders every bank's clips, masters them, writes them as files and reports on each. Banks run in
 * parallel and share only the bag of results, which is read once all have finished. The exit code
 * is 2 for wrong usage, 1 if a clip or the total size breaks a limit, and 0 otherwise.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Stelmark.SoundGen;
using Stelmark.SoundGen.Banks;
using Stelmark.SoundGen.Mastering;
using Stelmark.SoundGen.Wave;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Stelmark.SoundGen <content-directory>");
    return 2;
}
var settings = SoundGenSettings.Load();
var folder = Path.Combine(Path.GetFullPath(args[0]), settings.OutputFolder);
Directory.CreateDirectory(folder);
var clock = Stopwatch.StartNew();
var effects = settings.EffectSampleRate;
var music = settings.MusicSampleRate;
ISoundBank[] banks =
[
    new WeaponSounds(effects), new ExplosionSounds(effects), new PickupSounds(effects), new InterfaceSounds(effects),
    new ShipSounds(effects), new WorldBossSounds(effects), new JingleSounds(music), new MusicTracks(music),
];
var written = new ConcurrentBag<(ClipReport Report, IReadOnlyList<string> Problems, long Bytes)>();
Parallel.ForEach(banks, bank =>
{
    foreach (var clip in bank.Render())
    {
        var finished = Master.Finish(clip, settings.Mastering);
        // Clip names must be unique across banks, since equal names would write to the same path.
        var path = Path.Combine(folder, clip.Name + ".qoa");
        QoaFile.Write(path, finished);
        var report = ClipReport.Measure(clip.Name, finished, clip.Kind == ClipKind.Music);
        // The size is read from disk, so this has to follow the write.
        written.Add((report, QualityCheck.Problems(report, clip.Kind, settings), new FileInfo(path).Length));
    }
});
var failed = 0;
// The bag's order varies with thread timing; ordinal sorting keeps the report stable.
foreach (var (report, problems, _) in written.OrderBy(w => w.Report.Name, StringComparer.Ordinal))
{
    Console.WriteLine(report);
    foreach (var problem in problems) Console.WriteLine($"    problem: {problem}");
    if (problems.Count > 0) failed++;
}
var megabytes = written.Sum(w => w.Bytes) / (1024.0 * 1024.0);
Console.WriteLine($"{written.Count} clips, {megabytes:F1} MB, in {clock.Elapsed.TotalSeconds:F1} s -> {folder}");
if (megabytes > settings.MaxTotalMegabytes)
{
    Console.WriteLine($"problem: the clips take {megabytes:F1} MB, over {settings.MaxTotalMegabytes} MB");
    failed++;
}
return failed == 0 ? 0 : 1;
