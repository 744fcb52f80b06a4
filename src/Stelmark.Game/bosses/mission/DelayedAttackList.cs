namespace Stelmark.Game.Bosses;

/// <summary>
/// The delayed entries of a kind-B attack state: each entry fires after its own delay (its preparation effect
/// playing meanwhile), and every attack may be told to stop in the last seconds of the state.
/// </summary>
public sealed class DelayedAttackList
{
    public float stopAtackBeforeEndStateTime;
    public List<CustomAttackConfigB> listCustomAttackConfigB = new();
    public float[]? arrayDelayAttackTime;

    /// <summary>One delay slot per entry, made once.</summary>
    public void Init() => arrayDelayAttackTime ??= new float[listCustomAttackConfigB.Count];

    /// <summary>Restarts every delay: entries without one fire now, the others show their preparation effect.</summary>
    public void Start()
    {
        if (arrayDelayAttackTime is not { } delays) return;
        for (var i = 0; i < listCustomAttackConfigB.Count && i < delays.Length; i++)
        {
            var entry = listCustomAttackConfigB[i];
            delays[i] = entry.delayAttack;
            if (delays[i] <= 0) CustomAttackList.Fire(entry);
            else entry.efxPrepShooting?.Play();
        }
    }

    /// <summary>
    /// One frame: in the last <see cref="stopAtackBeforeEndStateTime"/> seconds of the attack runs
    /// <paramref name="stopAttack"/> (every frame of that window); otherwise counts the delays down and fires the
    /// entries whose delay ran out.
    /// </summary>
    public void Tick(float deltaTime, float attackTimeLeft, Action stopAttack)
    {
        ArgumentNullException.ThrowIfNull(stopAttack);
        if (arrayDelayAttackTime is not { } delays) return;
        if (stopAtackBeforeEndStateTime > 0 && attackTimeLeft > 0 && attackTimeLeft <= stopAtackBeforeEndStateTime)
        {
            stopAttack();
            return;
        }
        for (var i = 0; i < listCustomAttackConfigB.Count && i < delays.Length; i++)
        {
            if (delays[i] <= 0) continue;
            delays[i] -= deltaTime;
            if (delays[i] > 0) continue;
            var entry = listCustomAttackConfigB[i];
            entry.efxPrepShooting?.Stop();
            CustomAttackList.Fire(entry);
        }
    }

    public void Stop() => CustomAttackList.StopAll(listCustomAttackConfigB);
}
