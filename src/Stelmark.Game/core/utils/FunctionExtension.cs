using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Utils;

/// <summary>Searches for tagged objects, colour and alpha helpers, and small conversions.</summary>
public static class FunctionExtension
{
    // Main thread only: one buffer serves every tag search.
    private static readonly List<SceneNode> Found = new();

    /// <summary>
    /// <paramref name="startPos"/> followed by the nearest min(<paramref name="count"/>, found) shown objects
    /// carrying <paramref name="tag"/>, nearest to <paramref name="go"/> first; none when no object carries the tag.
    /// </summary>
    public static SceneNode[]? FindClosestGameObjectsWithTag(this SceneNode go, SceneNode startPos, string tag, int count)
    {
        var tagged = FindAllWithTag(go, tag);
        if (tagged.Count == 0) return null;
        var origin = go.Position;
        tagged.Sort((a, b) => Vector3.Distance(a.Position, origin).CompareTo(Vector3.Distance(b.Position, origin)));
        var taken = Math.Min(count, tagged.Count);
        var result = new SceneNode[taken + 1];
        result[0] = startPos;
        for (var i = 0; i < taken; i++) result[i + 1] = tagged[i];
        return result;
    }

    /// <summary>
    /// Of the shown objects carrying <paramref name="tag"/> above <paramref name="go"/> (greater y), the one
    /// farthest from it: targeting relies on the farthest, not the nearest. None when no tagged object is above.
    /// </summary>
    public static SceneNode? FindClosestGameObjectWithTag(this SceneNode go, string tag)
    {
        var origin = go.Position;
        SceneNode? farthest = null;
        var farthestDistance = float.NegativeInfinity;
        foreach (var node in FindAllWithTag(go, tag))
        {
            var position = node.Position;
            if (position.Y <= origin.Y) continue;
            var distance = Vector3.Distance(position, origin);
            if (distance <= farthestDistance) continue;
            farthest = node;
            farthestDistance = distance;
        }
        return farthest;
    }

    public static void SetAlpha(this SpriteRenderer sprite, float alpha) => sprite.Color = sprite.Color.WithAlpha(alpha);

    /// <summary>Sets the alpha of an interface image or text; its colour stays.</summary>
    public static void SetAlpha(this UiGraphic image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    public static void SetAlpha(this UiCanvasGroup group, float alpha) => group.Alpha = alpha;

    /// <summary>A tween of the image's alpha from its current value to <paramref name="endValue"/>, for the caller to set up further.</summary>
    public static ValueTween<float> DoAlpha(this UiImage image, float endValue, float duration) =>
        image.World.Tweens.Fade(() => image.Color, c => image.Color = c, endValue, duration).SetTarget(image);

    /// <summary>A uniformly chosen element; the type's default for an empty list.</summary>
    public static T? GetRandomElement<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[GameRun.World.Random.Range(0, list.Count)];

    /// <summary>Sets the colour of every sprite under <paramref name="parent"/>, its own included, shown or not.</summary>
    public static void ChangeColorRecursive(this SceneNode parent, Color colour)
    {
        foreach (var sprite in parent.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Color = colour;
    }

    /// <summary>Always white, whatever the text.</summary>
    public static Color TryParseColorString(string text) => Color.White;

    public static float Mapping(float value, float min1, float max1, float min2, float max2) =>
        (value - min1) * (max2 - min2) / (max1 - min1) + min2;

    /// <summary>Adds a 2D vector to the x and y of a 3D one; z stays.</summary>
    public static Vector3 Add(this Vector3 vector3, Vector2 vector2) => new(vector3.X + vector2.X, vector3.Y + vector2.Y, vector3.Z);

    public static T GetOrAddComponent<T>(this SceneNode node) where T : Behaviour, new() =>
        node.GetComponent<T>() ?? node.AddComponent<T>();

    public static T ParseEnum<T>(string text) where T : struct, Enum => Enum.Parse<T>(text);

    /// <summary>A flat JSON object of the pairs, each as "key":"value", with no escaping.</summary>
    public static string FromDictionaryToJson(IDictionary<string, string> map) =>
        "{" + string.Join(",", map.Select(static pair => $"\"{pair.Key}\":\"{pair.Value}\"")) + "}";

    /// <summary>
    /// Reads a flat JSON object of strings by dropping every brace and quote and splitting at ',' and ':'. Keys and
    /// values must hold none of those characters; an item without ':' or a repeated key fails.
    /// </summary>
    public static Dictionary<string, string> FromJsonToDictionary(string text)
    {
        var map = new Dictionary<string, string>();
        foreach (var item in text.Replace("{", "").Replace("}", "").Replace("\"", "").Split(','))
        {
            var parts = item.Split(':');
            if (parts.Length < 2) throw new FormatException($"'{item}' is not a key:value pair.");
            map.Add(parts[0], parts[1]);
        }
        return map;
    }

    private static List<SceneNode> FindAllWithTag(SceneNode go, string tag)
    {
        Found.Clear();
        go.World.FindAllWithTag(tag, Found);
        return Found;
    }
}
