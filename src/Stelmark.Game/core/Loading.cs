using Stelmark.Engine.Scene;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Core;

/// <summary>
/// The loading scene's driver: one second after it starts, the game scene is loaded. Meanwhile a worker sets up
/// the record's reading and writing, which the game scene's first load and save would otherwise pay for on the
/// game thread (the save on the way to the main menu).
/// </summary>
public sealed class Loading : Behaviour
{
    public const float Delay = 1f;

    protected override void Start()
    {
        _ = Task.Run(RecordJson.Prepare<DataSaveModule>);
        Invoke(nameof(LoadScene), Delay);
    }

    private void LoadScene() => World.Scenes.Load(StelmarkGame.PlayScene);
}
