namespace Stelmark.Game.Bosses;

/// <summary>How attack states fire and stop their custom-attack entries.</summary>
public static class CustomAttackList
{
    /// <summary>Muzzle effect on, the shot notice hooked up, the attack started.</summary>
    public static void Fire(CustomAttackConfigA entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entry.efxShooting?.Play();
        if (entry.customShoot is not { } shoot) return;
        shoot.OnGunShoot = entry.OnGunShot;
        shoot.Shoot();
    }

    /// <summary>Fires every entry in list order, in the same frame.</summary>
    public static void FireAll<T>(List<T>? entries) where T : CustomAttackConfigA
    {
        if (entries is null) return;
        foreach (var entry in entries) Fire(entry);
    }

    /// <summary>Every entry: muzzle effect off, shot notice cleared, attack stopped. Preparation effects stay.</summary>
    public static void StopAll<T>(List<T>? entries) where T : CustomAttackConfig
    {
        if (entries is null) return;
        foreach (var entry in entries)
        {
            entry.efxShooting?.Stop();
            if (entry.customShoot is not { } shoot) continue;
            shoot.OnGunShoot = null;
            shoot.StopShoot();
        }
    }
}
