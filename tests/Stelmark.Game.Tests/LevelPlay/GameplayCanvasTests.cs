using Stelmark.Engine.Mathematics;
using Stelmark.Game.Core.State;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The battle HUD's weapon level icons.</summary>
public sealed class GameplayCanvasTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(12, 3)]
    [InlineData(9, 0)]
    [InlineData(20, 19)]
    public void Icons_below_the_cap_are_lit_up_to_the_level_and_dim_above_it_the_rest_hidden(int cap, int level)
    {
        var window = _game.World.CreateNode("Battle");
        var hud = GameplayCanvas.Create(_game.World, window, window.AddComponent<GameplayControl>());
        GameManager.bulletLevelMax = cap;

        hud.UpdateWeaponLevelUI(level);

        for (var i = 0; i < hud.listWeaponLevelIcon.Count; i++)
        {
            var icon = hud.listWeaponLevelIcon[i];
            Assert.Equal(i < cap, icon.Node.ActiveSelf);
            if (i < cap) Assert.Equal(i <= level ? Color.White : hud.colorHide, icon.Color);
        }
    }
}
