/*
 * Checks what the beam templates yield once instantiated in a test world: the registered behaviour
 * on the root node, and the references held by the claw, rainbow and laser behaviours. The names
 * come from BeamTemplates.Names, so a newly registered one is tested without a change here.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Game.Beams;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Beams;

public sealed class BeamTemplateTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    public static TheoryData<string> Names() => new(BeamTemplates.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_template_carries_the_behaviour_it_is_registered_with(string name)
    {
        var root = _test.World.Instantiate(BeamTemplates.Find(name)!, Vector3.Zero);

        // Types are compared exactly, so a subclass of the registered behaviour would not pass.
        Assert.Contains(root.Components, c => c.GetType() == BeamTemplates.BehaviourOf(name));
    }

    [Fact]
    public void The_claw_has_both_marks_the_rainbow_its_parts_and_body_and_the_reflecting_laser_spares_the_ship()
    {
        var claw = _test.World.Instantiate(BeamTemplates.Claw, Vector3.Zero).GetComponent<ClawBehaviour>()!;
        Assert.NotNull(claw.leftClaw);
        Assert.NotNull(claw.rightClaw);
        Assert.False(claw.leftClaw!.PresetFailed);

        var rainbow = _test.World.Instantiate(BeamTemplates.Rainbow, Vector3.Zero).GetComponent<RainbowBehaviour>()!;
        Assert.Equal(BeamTemplates.RainbowParts, rainbow.parts.Length);
        Assert.NotNull(rainbow.rig);
        Assert.All(rainbow.parts, p => Assert.NotNull(p.GetComponent<BoxCollider>()));

        var laser = _test.World.Instantiate(BeamTemplates.Ship16Laser, Vector3.Zero).GetComponent<Ship16Lazer>()!;
        Assert.NotNull(laser.Lazer);
        // The mask holds one bit per layer; a zero result means the ship layer's bit is clear.
        Assert.Equal(0, laser.Lazer!.damageLayerMask & (1 << ShipLayers.Ship));
    }

    /// <summary>
    /// A name is refused both when its template carries another behaviour and when no template has
    /// that name; the second case gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("ClawBullet", true)]
    [InlineData("RainbowBullet", false)]
    [InlineData("NoSuchTemplate", false)]
    public void A_claw_weapon_may_name_only_a_claw_template(string name, bool accepted) =>
        Assert.Equal(accepted, BeamTemplates.Carries<ClawBehaviour>(name));
}
