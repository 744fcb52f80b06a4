using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A player flying a battle: a finger sweeping the lower screen from side to side, the ship under a long shield
/// (the fight is about the ship's fire), and, when a boss's beam or ram brings the ship down all the same, the first
/// continue the save-me board offers, paid from a purse of gems given before the battle.
/// </summary>
public sealed class SweepingPilot(BattleHost battle)
{
    public const int Gems = 100000;

    public int Continues { get; private set; }

    /// <summary>The ship's x every half second while it plays.</summary>
    public List<float> Xs { get; } = new();

    /// <summary>Gives the record the gems for the continues; call before the battle opens.</summary>
    public static void FillPurse() => GameManager.dataSave!.gem = new(Gems);

    /// <summary>Flies until <paramref name="done"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool FlyUntil(Func<bool> done, int maxFrames)
    {
        var host = battle.Host;
        var screen = host.World.ScreenSize;
        var camera = host.World.MainCamera!;
        Vector2 FingerAt(int frame) => camera.WorldToScreen(new Vector3(2.2f * MathF.Sin(frame / 70f), -3.6f, 0));
        var shieldSeconds = maxFrames / 60f;
        GameplayControl.instance!.currentPlayer!.ShowShield(shieldSeconds);
        var start = FingerAt(0);
        host.PointerDown(start.X, start.Y);
        var frame = 0;
        var ok = host.RunUntil(() =>
        {
            frame++;
            var at = FingerAt(frame);
            var x = Math.Clamp(at.X, 1, screen.X - 1);
            host.PointerMove(x, at.Y);
            var ship = GameplayControl.instance?.currentPlayer;
            if (ship is not null && GameManager.state == GameState.PLAYING)
            {
                if (frame % 30 == 0) Xs.Add(ship.Node.Position.X);
                if (ship.canTakeDamage) ship.ShowShield(shieldSeconds);
            }
            if (TakeTheContinue())
            {
                Continues++;
                host.PointerDown(x, at.Y);
            }
            return done();
        }, maxFrames);
        host.PointerUp();
        return ok;
    }

    // Once the save-me board is up, the finger lifts, the board is let arrive, and its first continue is tapped.
    private bool TakeTheContinue()
    {
        var popups = PopupManager.instance!;
        if (GameManager.state != GameState.SAVE_ME || !popups.isShowing(PopupName.POPUP_SAVE_LIFE)) return false;
        var host = battle.Host;
        host.PointerUp();
        host.RunSeconds(BoardArrives);
        var offer = popups.GetPopupObject(PopupName.POPUP_SAVE_LIFE)!.GetComponentsInChildren<UiButton>()
            .FirstOrDefault(static b => b.Name is "Free" or "Video" or "Coins" or "Gems" && b.Node.ActiveInHierarchy && b.CanPress);
        if (offer is null) return false;
        battle.Tap(offer);
        // A video continue plays the local video dialog, which the pilot watches to the end.
        if (Game.Services.QvAdmob.Dialog is { IsShown: true } video) battle.Tap(video.bWatched);
        return true;
    }

    private const float BoardArrives = 1.5f;
}
