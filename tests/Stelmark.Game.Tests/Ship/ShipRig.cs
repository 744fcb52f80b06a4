/*
 * Builds a small battle in which the ship can run: the constructor fills GameManager's static
 * record and bullet limit before it creates the controller and the ship, and sets the state to
 * PLAYING last. Those statics are shared across the process, so a new rig overwrites what an
 * earlier one set.
 */
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Ship;

/// <summary>A bare world with a camera, a battle controller, a record of six ships and the ship itself, playing.</summary>
internal sealed class ShipRig : IDisposable
{
    public ShipRig(int bulletLevelMax = 12)
    {
        Test = new GameTestWorld();
        Test.World.CreateNode("Camera").AddComponent<Camera2D>();
        GameManager.dataSave = new DataSaveModule { listShipSave = Enumerable.Range(0, 6).Select(static _ => new ShipSaveModule()).ToList() };
        GameManager.bulletLevelMax = bulletLevelMax;
        Control = Test.Add<GameplayControl>();
        Ship = PlayerController.Create(Test.World, Test.World.CreateNode("Battle"));
        GameManager.state = GameState.PLAYING;
    }

    public GameTestWorld Test { get; }
    public GameplayControl Control { get; }
    public PlayerController Ship { get; }

    public void Dispose() => Test.Dispose();
}
