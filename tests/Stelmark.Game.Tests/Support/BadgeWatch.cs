using Stelmark.Engine;
using Stelmark.Engine.UI;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// What the badges tell the player: the claimable counts the map's quest badge is sent on each quest refresh,
/// and a left-supporter badge given to the badge control, off until a refresh of every menu badge turns it on
/// (a new record has no left supporter).
/// </summary>
internal sealed class BadgeWatch : IDisposable
{
    private readonly UiImage _leftSupporter;

    public BadgeWatch(GameWorld world, NotifyControl badges)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(badges);
        _leftSupporter = world.CreateNode("Left supporter badge").AddComponent<UiImage>();
        _leftSupporter.Enabled = false;
        badges.iLeftSupporterNotify = _leftSupporter;
        NotifyControl.OnGetQuestNotify += Heard;
    }

    /// <summary>The counts the quest badge was sent, in order.</summary>
    public List<int> QuestRefreshes { get; } = new();

    public bool LeftSupporterBadgeOn => _leftSupporter.Enabled;

    public void Dispose() => NotifyControl.OnGetQuestNotify -= Heard;

    private void Heard(int claimable) => QuestRefreshes.Add(claimable);
}
