/*
 * Tests SkeletonData.Parse on JSON written in the tests, without a world or files. Malformed input
 * must raise a DataFormatException that carries the given file name and the path of the faulty
 * field. Valid input is posed through Skeleton and AnimationState to check key interpolation and
 * the way child bones follow their parent.
 */
using Stelmark.Engine.Animation;
using Stelmark.Engine.Effects;

namespace Stelmark.Engine.Tests.Animation;

public sealed class SkeletonDataTests
{
    /// <summary>
    /// A fragment without outer braces, to be placed inside a larger object: bone "b" is the child
    /// of "a".
    /// </summary>
    private const string Bones = """ "bones": [{"name": "a"}, {"name": "b", "parent": "a"}] """;

    /// <summary>
    /// Each row breaks one rule and gives the path expected for it, with list positions counted
    /// from 0. Among the rules: a misspelled field is refused rather than ignored, key times may
    /// not go backwards, and a duration may not be shorter than its last key (0.1 against an event
    /// at 0.5).
    /// </summary>
    [Theory]
    [InlineData("""{"bones": []}""", "bones")]
    [InlineData("""{"bones": [{"name": "a"}, {"name": "b", "parent": "c"}]}""", "bones[1].parent")]
    [InlineData("""{"bones": [{"name": "a"}, {"name": "a"}]}""", "bones[1].name")]
    [InlineData("""{"bones": [{"name": "a", "rotaton": 3}]}""", "bones[0].rotaton")]
    [InlineData("""{BONES, "slots": [{"name": "s", "bone": "x"}]}""", "slots[0].bone")]
    [InlineData("""{BONES, "slots": [{"name": "s", "bone": "a"}], "skins": {"default": {"t": {"k": "v"}}}}""", "skins.default.t")]
    [InlineData("""{BONES, "animations": {"idle": {"bones": {"b": {"translate": [{"time": 0.5}, {"time": 0.2}]}}}}}""", "animations.idle.bones.b.translate[1].time")]
    [InlineData("""{BONES, "animations": {"idle": {"bones": {"b": {"rotate": [{"time": 0, "angle": 1, "curve": "wobbly"}]}}}}}""", "animations.idle.bones.b.rotate[0].curve")]
    [InlineData("""{BONES, "animations": {"idle": {"bones": {"z": {"rotate": [{"time": 0}]}}}}}""", "animations.idle.bones.z")]
    [InlineData("""{BONES, "animations": {"x": {"duration": 0.1, "events": [{"time": 0.5, "name": "e"}]}}}""", "animations.x.duration")]
    [InlineData("""{BONES, "animations": {"x": {"events": [{"time": 0.5}]}}}""", "animations.x.events[0].name")]
    [InlineData("""{BONES, "animations": {"x": {"slots": {"q": {}}}}}""", "animations.x.slots.q")]
    public void Malformed_skeleton_names_the_file_and_the_field(string json, string field)
    {
        // Replace is case-sensitive, so only the BONES mark is filled in and the "bones" fields
        // stay as they are.
        var e = Assert.Throws<DataFormatException>(() => SkeletonData.Parse(json.Replace("BONES", Bones), "animations/bad.json"));
        Assert.Equal(("animations/bad.json", field), (e.File, e.Field));
    }

    [Fact]
    public void Not_json_names_the_file()
    {
        var e = Assert.Throws<DataFormatException>(() => SkeletonData.Parse("{\"bones\": [", "animations/cut.json"));
        Assert.StartsWith("animations/cut.json: field", e.Message);
    }

    /// <summary>
    /// Between x 0 at 0 s and x 1 at 1 s, the halfway value is 0.25 for inQuad (0.5 squared) and
    /// 0.75 for outQuad. A stepped key keeps its value until the next key's time is reached. The
    /// row at 2 s lies past the last key, so it must hold 1.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.5f, 0.5f)]
    [InlineData("stepped", 0.5f, 0f)]
    [InlineData("stepped", 1f, 1f)]
    [InlineData("inQuad", 0.5f, 0.25f)]
    [InlineData("outQuad", 0.5f, 0.75f)]
    [InlineData("linear", 2f, 1f)]
    public void Keys_interpolate_by_their_curve_and_hold_after_the_last(string curve, float time, float expected)
    {
        var data = SkeletonData.Parse("{" + Bones + ", \"animations\": {\"m\": {\"duration\": 2, \"bones\": {\"b\": {\"translate\": [" +
            "{\"time\": 0, \"x\": 0, \"curve\": \"" + curve + "\"}, {\"time\": 1, \"x\": 1}]}}}}}", "animations/m.json");
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, data.FindAnimation("m")!, false);
        state.Update(time);
        state.Apply(skeleton);
        Assert.Equal(expected, skeleton.FindBone("b")!.X, 4);
    }

    [Fact]
    public void Child_bones_inherit_the_parents_turn_and_scale()
    {
        var data = SkeletonData.Parse("""
            {"bones": [{"name": "a", "x": 1, "rotation": 90, "scaleX": 2, "scaleY": 2}, {"name": "b", "parent": "a", "x": 1, "rotation": 10}]}
            """, "animations/t.json");
        var b = new Skeleton(data).FindBone("b")!;
        // The child's offset (1, 0) is doubled to (2, 0), turned by 90 degrees to (0, 2) and added
        // to the parent's (1, 0), giving (1, 2). Rotations add up, 90 + 10 = 100.
        Assert.Equal(1f, b.WorldX, 4);
        Assert.Equal(2f, b.WorldY, 4);
        Assert.Equal(100f, b.WorldRotation, 4);
        Assert.Equal(2f, b.WorldScaleX, 4);
    }
}
