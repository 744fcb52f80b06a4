using System.Globalization;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Game.Core.State;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The resource paths of the level templates and their loading. Every template file is checked once a run, at
/// start-up (<see cref="Problems"/>): the level rules (<see cref="LevelTemplateCheck"/>, against the enemy table)
/// and the template's reading (component types, fields, numbers). A faulty file is never loaded.
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "vontra/levels/";
    public const string Prefix = Folder + "Level_";
    public const string WorldBoss = Prefix + "WorldBoss";
    public const string EventBoss = Prefix + "EventBoss";
    public const string ClanBoss = Prefix + "ClanBoss";

    // The verdict on each template file by resource path (no extension), reached once a run.
    private static readonly Dictionary<string, string?> Verdicts = new(StringComparer.OrdinalIgnoreCase);

    static LevelTemplates() => GameRun.Register(static () => Verdicts.Clear());

    public static string PathOf(int level) => Prefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Checks every template file under the folder; the fault of each faulty one, naming the file and the field.</summary>
    public static List<string> Problems(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Content.ListJson(Folder)
            .Select(path => ProblemOf(world, path))
            .OfType<string>()
            .ToList();
    }

    /// <summary>
    /// The template at a path (one registered in code, else its file), or null when there is none or its file is
    /// faulty (logged with the file and the field).
    /// </summary>
    public static NodeTemplate? Load(GameWorld world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Content.Resolve(path, ".json") is not null && ProblemOf(world, path) is { } problem)
        {
            world.Log.Error(problem);
            return null;
        }
        return world.Templates.Load(path);
    }

    private static string? ProblemOf(GameWorld world, string path)
    {
        if (Verdicts.TryGetValue(path, out var verdict)) return verdict;
        var file = world.Content.Resolve(path, ".json")!;
        // The template's reading first: the level rules read its fields as their kinds.
        var problem = world.Templates.Load(path) is null
            ? world.Templates.FaultOf(path)
            : LevelTemplateCheck.ProblemOf(File.ReadAllText(file), BattleNumbers.Kinds.enemiesNormalDB.Count);
        verdict = problem is null ? null : $"Level template {Path.GetRelativePath(world.Content.Root, file).Replace('\\', '/')} is faulty: {problem}";
        Verdicts[path] = verdict;
        return verdict;
    }
}
