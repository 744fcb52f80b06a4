using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;

namespace Stelmark.Game.Beams;

/// <summary>
/// What every warned beam does alike: swap between its warning and beam look, count its warning down (starting
/// its muzzle and impact effects as it ends), stretch its texture with its drawn length and pick out what it may hurt.
/// </summary>
public static class BeamLine
{
    public const string ShieldTag = "Shield";

    /// <summary>The warning look (its material and width) or the beam look.</summary>
    public static void Look(LineRenderer line, Material? material, float widthMultiplier)
    {
        ArgumentNullException.ThrowIfNull(line);
        line.SharedMaterial = material;
        line.WidthMultiplier = widthMultiplier;
    }

    /// <summary>Counts the warning down; true in the frame it ends, when the effects present have been started.</summary>
    public static bool TickAlert(ref float alertLeft, float deltaTime, ParticleEmitter? muzzle, ParticleEmitter? impact)
    {
        if (alertLeft <= 0) return false;
        alertLeft -= deltaTime;
        if (alertLeft > 0) return false;
        muzzle?.Play();
        impact?.Play();
        return true;
    }

    /// <summary>Keeps the texture's authored density on a line drawn <paramref name="length"/> of <paramref name="maxLength"/> long.</summary>
    public static void StretchTexture(LineRenderer line, float length, float maxLength, Vector2 authoredScale)
    {
        ArgumentNullException.ThrowIfNull(line);
        var share = maxLength > 0 ? length / maxLength : 0;
        line.Material.MainTextureScale = new Vector2(share * authoredScale.X, authoredScale.Y);
    }

    /// <summary>The authored texture scale of a material; (1, 1) when there is none.</summary>
    public static Vector2 AuthoredScale(Material? material) => material?.MainTextureScale ?? Vector2.One;

    /// <summary>A live collider on one of <paramref name="layerMask"/>'s layers that is no shield: a beam may hurt it.</summary>
    public static bool CanHurt(Collider2D? coll, int layerMask) =>
        coll is { IsAttached: true, IsDestroyed: false }
        && (layerMask & (1 << coll.Node.Layer)) != 0
        && !coll.Node.CompareTag(ShieldTag);
}
