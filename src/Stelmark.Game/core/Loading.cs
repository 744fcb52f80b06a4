using Stelmark.Engine.Scene;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Online;

namespace Stelmark.Game.Core;

/// <summary>
/// The loading scene's driver: one second after it starts, the game scene is loaded.
/// </summary>
public sealed class Loading : Behaviour
{
    public const float Delay = 1f;

    /// <summary>
    /// Has a worker set up the reading and writing of the record, the player info and the login record, which the
    /// game scene's first frames would otherwise pay for on the game thread (the managers' first reads, the save on
    /// the way to the main menu). Started with the start's reading, so that it is done before the game scene.
    /// </summary>
    public static void PrepareRecords() => _ = Task.Run(static () =>
    {
        RecordJson.Prepare<DataSaveModule>();
        RecordJson.Prepare<PlayerInfoModule>();
        RecordJson.Prepare<LoginModule>();
    });

    protected override void Start() => Invoke(nameof(LoadScene), Delay);

    private void LoadScene() => World.Scenes.Load(StelmarkGame.PlayScene);
}
