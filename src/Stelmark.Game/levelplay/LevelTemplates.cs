using System.Globalization;
using Stelmark.Engine;
using Stelmark.Engine.Content;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The resource paths of the level templates and their loading. Template files are checked as the battle window
/// is built; a faulty file is logged by name and never loaded.
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "vontra/levels/";
    public const string Prefix = Folder + "Level_";
    public const string WorldBoss = Prefix + "WorldBoss";
    public const string EventBoss = Prefix + "EventBoss";
    public const string ClanBoss = Prefix + "ClanBoss";

    public static string PathOf(int level) => Prefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Checks every template file under the folder, logging each faulty one; returns their count.</summary>
    public static int CheckAll(GameWorld world) => world.Content.List(Folder).Count(file => ProblemOf(world, file) is not null);

    /// <summary>The template at a path, or null when there is none or its file is faulty.</summary>
    public static NodeTemplate? Load(GameWorld world, string path) =>
        world.Content.Resolve(path, ".json") is not null && ProblemOf(world, path) is not null ? null : world.Templates.Load(path);

    private static string? ProblemOf(GameWorld world, string path)
    {
        var file = world.Content.Resolve(path, ".json");
        if (file is null) return null;
        var problem = LevelTemplateCheck.ProblemOf(File.ReadAllText(file));
        if (problem is not null) world.Log.Error($"Level template {file} is rejected: {problem}");
        return problem;
    }
}
