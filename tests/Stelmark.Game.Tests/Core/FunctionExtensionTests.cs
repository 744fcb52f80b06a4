/*
 * Tests the helpers of FunctionExtension: target search by tag, colour text, random elements,
 * range mapping and flat JSON maps. The search tests place tagged nodes around _go, which stands
 * at the origin, and check which of them come back. The rest call the helpers directly with plain
 * values.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class FunctionExtensionTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly SceneNode _go;

    /// <summary>
    /// Tagged as the player, so a search for enemies does not return _go itself. The field
    /// initialiser has already made the world that Node needs.
    /// </summary>
    public FunctionExtensionTests() => _go = Node("Go", 0, 0, ValueManager.TagManager.TAG_PLAYER);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Despite the method's name, the farthest match wins. Far is 5 away and each decoy is farther,
    /// so distance alone would pick a decoy: FarBelow is lower, Level is at the same height,
    /// OtherTag has another tag and Hidden is inactive.
    /// </summary>
    [Fact]
    public void The_single_target_is_the_farthest_tagged_object_above()
    {
        var near = Node("Near", 0, 2);
        var far = Node("Far", 0, 5);
        Node("FarBelow", 0, -9);
        Node("Level", 7, 0);
        Node("OtherTag", 0, 8, ValueManager.TagManager.TAG_ITEM);
        Node("Hidden", 0, 9).SetActive(false);

        Assert.Same(far, _go.FindClosestGameObjectWithTag(ValueManager.TagManager.TAG_ENEMY));

        // An inactive node drops out of the search, so the next one above takes its place.
        far.SetActive(false);
        Assert.Same(near, _go.FindClosestGameObjectWithTag(ValueManager.TagManager.TAG_ENEMY));
    }

    [Fact]
    public void No_single_target_without_a_tagged_object_above()
    {
        Node("Below", 0, -1);

        Assert.Null(_go.FindClosestGameObjectWithTag(ValueManager.TagManager.TAG_ENEMY));
    }

    /// <summary>
    /// The count excludes the start object: 2 gives three names, 0 gives the start alone, and 5
    /// gives just the three enemies there are. The distances are 1, 3 and 6 from _go and about 1,
    /// 4.1 and 7.1 from the start, so the order is the same from either.
    /// </summary>
    [Theory]
    [InlineData(2, "Start Near Middle")]
    [InlineData(5, "Start Near Middle Far")]
    [InlineData(0, "Start")]
    public void The_chain_starts_with_the_start_object_then_the_nearest_tagged_objects(int count, string expected)
    {
        var start = Node("Start", 1, 1, ValueManager.TagManager.TAG_UNTAGGED);
        Node("Far", 0, -6);
        Node("Near", 1, 0);
        Node("Middle", -3, 0);

        var chain = _go.FindClosestGameObjectsWithTag(start, ValueManager.TagManager.TAG_ENEMY, count);

        Assert.Equal(expected, string.Join(" ", chain!.Select(n => n.Name)));
    }

    /// <summary>
    /// With no match the result is null, not a chain holding the start object, so callers must
    /// check for it.
    /// </summary>
    [Fact]
    public void No_chain_without_tagged_objects()
    {
        Assert.Null(_go.FindClosestGameObjectsWithTag(_go, ValueManager.TagManager.TAG_ENEMY, 3));
    }

    /// <summary>
    /// The text has no effect on the result, whether it is a hex code, a colour name or empty.
    /// </summary>
    [Theory]
    [InlineData("#FF0000")]
    [InlineData("red")]
    [InlineData("")]
    public void Colour_text_always_reads_as_white(string text)
    {
        Assert.Equal(Color.White, FunctionExtension.TryParseColorString(text));
    }

    [Fact]
    public void A_random_element_of_an_empty_list_is_the_default()
    {
        Assert.Equal(0, new List<int>().GetRandomElement());
        Assert.Null(Array.Empty<string>().GetRandomElement());
        // With 200 draws from three elements, missing one by chance is practically impossible, so
        // this shows that the first and last can both be drawn.
        Assert.Equal([4, 5, 6], Enumerable.Range(0, 200).Select(_ => new[] { 4, 5, 6 }.GetRandomElement()).Distinct().Order());
    }

    /// <summary>
    /// The position within the first range is carried over to the second. The last row has a
    /// falling target range: 3 is halfway from 2 to 4, and halfway from 1 to -1 is 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(0f, -1f, 1f, 10f, 20f, 15f)]
    [InlineData(3f, 2f, 4f, 1f, -1f, 0f)]
    public void Mapping_moves_a_value_from_one_range_to_another(float value, float min1, float max1, float min2, float max2, float expected)
    {
        Assert.Equal(expected, FunctionExtension.Mapping(value, min1, max1, min2, max2), 5);
    }

    [Fact]
    public void A_flat_string_map_goes_to_json_and_back()
    {
        var map = new Dictionary<string, string> { ["name"] = "Ada", ["role"] = "pilot" };

        var json = FunctionExtension.FromDictionaryToJson(map);

        Assert.Equal("{\"name\":\"Ada\",\"role\":\"pilot\"}", json);
        Assert.Equal(map, FunctionExtension.FromJsonToDictionary(json));
    }

    /// <summary>
    /// An empty object is refused too, so an empty map cannot be read back from "{}". A repeated
    /// key fails with another exception type, and Assert.Throws accepts just the exact type.
    /// </summary>
    [Theory]
    [InlineData("{\"a\"}", typeof(FormatException))]
    [InlineData("{}", typeof(FormatException))]
    [InlineData("{\"a\":\"1\",\"a\":\"2\"}", typeof(ArgumentException))]
    public void Json_that_is_not_a_flat_map_of_distinct_keys_fails(string json, Type error)
    {
        Assert.Throws(error, () => FunctionExtension.FromJsonToDictionary(json));
    }

    /// <summary>
    /// The tag defaults to enemy, the one the searches look for, so the tests spell out a tag just
    /// for nodes that must not match.
    /// </summary>
    private SceneNode Node(string name, float x, float y, string tag = ValueManager.TagManager.TAG_ENEMY)
    {
        var node = _test.World.CreateNode(name);
        node.Tag = tag;
        node.Position = new Vector3(x, y, 0);
        return node;
    }
}
