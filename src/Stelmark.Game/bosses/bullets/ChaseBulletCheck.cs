/*
 * Checks authored homing bullets against the ranges their flight needs and against the straight
 * bullets' names, reporting each failure under an indexed path such as
 * homingBullets[2].bullet.speed.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>The load checks of the homing boss bullets.</summary>
public static class ChaseBulletCheck
{
    public static void Bullets(DataAssetCheck check, List<ChaseBulletRecipe> homing, List<BossBulletRecipe> straight)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(homing);
        ArgumentNullException.ThrowIfNull(straight);
        var names = new HashSet<string>(straight.Select(static b => b.name), StringComparer.Ordinal);
        for (var i = 0; i < homing.Count; i++)
        {
            var h = homing[i];
            var b = h.bullet;
            var at = "homingBullets[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Add returns false for a name already in the set, so this catches a clash with a
            // straight bullet as well as with an earlier homing one, and the later entry is the
            // one reported. Case counts.
            check.Require(b.name.Length > 0 && names.Add(b.name), at + ".bullet.name", "must be a name no other bullet has");
            check.Require(check.IsPicture(b.sprite), at + ".bullet.sprite", $"names no sprite of the atlases (\"{b.sprite}\")");
            check.Require(b.speed > 0, at + ".bullet.speed", "must be above 0");
            check.Require(b.radius > 0 && b.scale > 0, at + ".bullet.radius", "the hit circle and the scale must be above 0");
            check.Require(h.turnSpeed >= 0 && h.delayChase >= 0, at + ".turnSpeed", "the turn speed and the straight time must be 0 or more");
        }
    }
}
