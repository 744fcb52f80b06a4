/*
 * Turns skeleton JSON into a SkeletonData, working from bones to slots to skins and animations
 * because each section refers by name to those before it. Read passes lookup dictionaries down to
 * the section readers, which replace the names with list indexes that the pose arrays and
 * timelines use. Animation tracks go through Times and, where keys blend, Curve, so those checks
 * are common to them. A fault is thrown from the node where it was found, so a caller gets a
 * complete skeleton or an exception.
 */
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Animation;

/// <summary>Reads the skeleton JSON format (see content/animations/README.md), reporting the file and field of any fault.</summary>
internal static class SkeletonDataReader
{
    public static SkeletonData Read(string json, string file)
    {
        var root = DataNode.Parse(json, file);
        root.AllowOnly("bones", "slots", "skins", "animations");
        // Bones are the one required section; slots, skins and animations may be left out and then
        // become empty lists.
        var bones = ReadBones(root.Child("bones"));
        // Ordinal comparison makes names case-sensitive throughout, so "Arm" and "arm" are two
        // bones.
        var boneByName = bones.ToDictionary(static b => b.Name, StringComparer.Ordinal);
        var slots = root.TryChild("slots", out var s) ? ReadSlots(s, boneByName) : new List<SlotData>();
        var slotByName = slots.ToDictionary(static x => x.Name, StringComparer.Ordinal);
        var skins = root.TryChild("skins", out var k) ? ReadSkins(k, slotByName) : new List<Skin>();
        var animations = new List<AnimationData>();
        if (root.TryChild("animations", out var a))
            foreach (var (name, node) in a.Fields())
                animations.Add(ReadAnimation(name, node, boneByName, slotByName));
        // The skeleton's name comes from the file name, not from the JSON: "animations/crab.json"
        // gives "crab".
        return new SkeletonData(Path.GetFileNameWithoutExtension(file), bones, slots, skins, animations);
    }

    private static List<BoneData> ReadBones(DataNode list)
    {
        var bones = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        if (list.Count == 0) throw list.Fail("needs at least one bone");
        for (var i = 0; i < list.Count; i++)
        {
            var n = list.Item(i);
            n.AllowOnly("name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
            var name = n.Child("name").AsText();
            if (byName.ContainsKey(name)) throw n.Child("name").Fail($"bone '{name}' is defined twice");
            BoneData? parent = null;
            // Looking the parent up among the bones read so far forces parents to come first in
            // the list. Skeleton relies on that order: its constructor takes the parent from the
            // array it is still filling, and UpdateWorldTransform works in a single pass. It also
            // rules out cycles and a bone that is its own parent.
            if (n.TryChild("parent", out var p) && !byName.TryGetValue(p.AsText(), out parent))
                throw p.Fail($"bone '{p.AsText()}' is not defined before '{name}'");
            // The list position becomes the bone's index, which must match its place in Bones
            // because timelines and poses address bones by it.
            var bone = new BoneData(i, name, parent)
            {
                X = n.Float("x", 0),
                Y = n.Float("y", 0),
                Rotation = n.Float("rotation", 0),
                ScaleX = n.Float("scaleX", 1),
                ScaleY = n.Float("scaleY", 1),
            };
            bones.Add(bone);
            byName[name] = bone;
        }
        return bones;
    }

    private static List<SlotData> ReadSlots(DataNode list, Dictionary<string, BoneData> bones)
    {
        var slots = new List<SlotData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var n = list.Item(i);
            n.AllowOnly("name", "bone", "attachment", "color");
            var name = n.Child("name").AsText();
            if (!names.Add(name)) throw n.Child("name").Fail($"slot '{name}' is defined twice");
            var boneNode = n.Child("bone");
            if (!bones.TryGetValue(boneNode.AsText(), out var bone)) throw boneNode.Fail($"bone '{boneNode.AsText()}' is not defined");
            // List order is also drawing order. Without an "attachment" the slot starts with null
            // and shows nothing until a timeline sets one.
            slots.Add(new SlotData(i, name, bone)
            {
                Attachment = n.TryChild("attachment", out var at) ? at.AsText() : null,
                Color = n.Color("color", Color.White),
            });
        }
        return slots;
    }

    private static List<Skin> ReadSkins(DataNode map, Dictionary<string, SlotData> slots)
    {
        var skins = new List<Skin>();
        foreach (var (skinName, skinNode) in map.Fields())
        {
            var skin = new Skin(skinName);
            foreach (var (slotName, slotNode) in skinNode.Fields())
            {
                var slot = Slot(slots, slotName, slotNode);
                // The skin is keyed by slot index plus attachment name, so two slots can use the
                // same attachment name for different sprites. Sprite names are stored as text
                // without checking that such a sprite exists.
                foreach (var (attachment, sprite) in slotNode.Fields()) skin.Set(slot.Index, attachment, sprite.AsText());
            }
            skins.Add(skin);
        }
        return skins;
    }

    private static AnimationData ReadAnimation(string name, DataNode n, Dictionary<string, BoneData> bones, Dictionary<string, SlotData> slots)
    {
        n.AllowOnly("duration", "bones", "slots", "events");
        var timelines = new List<Timeline>();
        var last = 0f;
        if (n.TryChild("bones", out var bonesNode))
            foreach (var (boneName, boneNode) in bonesNode.Fields())
            {
                if (!bones.TryGetValue(boneName, out var bone)) throw boneNode.Fail($"bone '{boneName}' is not defined");
                boneNode.AllowOnly("translate", "rotate", "scale");
                // The last argument is the value for a left-out field. Keys are relative to the
                // setup pose, so 0 leaves a translation alone and 1 leaves a scale alone: a scale
                // key with only "x": 2 doubles the width and keeps the height.
                if (boneNode.TryChild("translate", out var keys)) timelines.Add(BoneKeys(BoneProperty.Translate, bone, keys, "x", "y", 0));
                if (boneNode.TryChild("rotate", out keys)) timelines.Add(BoneKeys(BoneProperty.Rotate, bone, keys, "angle", null, 0));
                if (boneNode.TryChild("scale", out keys)) timelines.Add(BoneKeys(BoneProperty.Scale, bone, keys, "x", "y", 1));
            }
        if (n.TryChild("slots", out var slotsNode))
            foreach (var (slotName, slotNode) in slotsNode.Fields())
            {
                var slot = Slot(slots, slotName, slotNode);
                slotNode.AllowOnly("attachment", "color");
                if (slotNode.TryChild("attachment", out var keys)) timelines.Add(AttachmentKeys(slot, keys));
                if (slotNode.TryChild("color", out keys)) timelines.Add(ColorKeys(slot, keys));
            }
        foreach (var t in timelines) last = MathF.Max(last, t.LastTime);
        var events = n.TryChild("events", out var eventsNode) ? ReadEvents(eventsNode) : new List<EventData>();
        foreach (var e in events) last = MathF.Max(last, e.Time);
        // Without a "duration" the animation ends at its latest key or event. If that is at 1.2 s,
        // an explicit 2 leaves 0.8 s in which the last values hold, while 1 is rejected because it
        // would cut keys off.
        var duration = last;
        if (n.TryChild("duration", out var d))
        {
            duration = d.AsFloat();
            if (duration <= 0 || duration < last) throw d.Fail($"must be more than 0 and at least the last key's time ({last})");
        }
        return new AnimationData(name, duration, timelines, events);
    }

    private static BoneTimeline BoneKeys(BoneProperty property, BoneData bone, DataNode keys, string xField, string? yField, float neutral)
    {
        var times = Times(keys);
        var x = new float[times.Length];
        var y = new float[times.Length];
        var curves = new KeyCurve[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var k = keys.Item(i);
            if (yField is null) k.AllowOnly("time", xField, "curve");
            else k.AllowOnly("time", xField, yField, "curve");
            x[i] = k.Float(xField, neutral);
            // Rotation has a single value, its angle in x; y is filled with 0 only because
            // BoneTimeline demands arrays of equal length.
            y[i] = yField is null ? 0 : k.Float(yField, neutral);
            curves[i] = Curve(k);
        }
        return new BoneTimeline(property, bone.Index, times, x, y, curves);
    }

    private static AttachmentTimeline AttachmentKeys(SlotData slot, DataNode keys)
    {
        var times = Times(keys);
        var names = new string?[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var k = keys.Item(i);
            k.AllowOnly("time", "name");
            // A key without a "name" is meaningful: its null hides the slot from that time on.
            // Attachments switch at once, so "curve" is not accepted here.
            names[i] = k.TryChild("name", out var nn) ? nn.AsText() : null;
        }
        return new AttachmentTimeline(slot.Index, times, names);
    }

    private static ColorTimeline ColorKeys(SlotData slot, DataNode keys)
    {
        var times = Times(keys);
        var colors = new Color[times.Length];
        var curves = new KeyCurve[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var k = keys.Item(i);
            k.AllowOnly("time", "color", "curve");
            // The colour is required, unlike a bone key's values, which have a neutral default.
            colors[i] = k.Child("color").AsColor();
            curves[i] = Curve(k);
        }
        return new ColorTimeline(slot.Index, times, colors, curves);
    }

    private static List<EventData> ReadEvents(DataNode list)
    {
        var events = new List<EventData>();
        for (var i = 0; i < list.Count; i++)
        {
            var k = list.Item(i);
            k.AllowOnly("time", "name", "int", "float", "string");
            // Order is not checked for events, so ReadAnimation compares each event's time when it
            // looks for the latest.
            events.Add(new EventData(k.Child("name").AsText(), k.FloatAtLeast("time", 0, 0), k.Int("int", 0), k.Float("float", 0), k.Text("string", "")));
        }
        return events;
    }

    private static float[] Times(DataNode keys)
    {
        // Timelines read index 0 even before the first key's time, so an empty track has to be
        // refused here.
        if (keys.Count == 0) throw keys.Fail("needs at least one key");
        var times = new float[keys.Count];
        for (var i = 0; i < times.Length; i++)
        {
            var k = keys.Item(i);
            times[i] = k.FloatAtLeast("time", 0, 0);
            // Equal times pass, so 0, 0.5, 0.5 is accepted and 0.5, 0.2 is not. A left-out time
            // counts as 0 and therefore fits only while the keys before it are at 0 too.
            if (i > 0 && times[i] < times[i - 1]) throw k.Child("time").Fail("keys must be in time order");
        }
        return times;
    }

    /// <summary>A key's "curve": "linear" (when left out), "stepped", or the name of a tween ease.</summary>
    private static KeyCurve Curve(DataNode key)
    {
        if (!key.TryChild("curve", out var c)) return KeyCurve.Linear;
        // "stepped" is tested before the eases because it is a flag on KeyCurve, not an Ease. It
        // ignores case, unlike bone and slot names.
        if (c.IsString && c.AsText().Equals("stepped", StringComparison.OrdinalIgnoreCase)) return KeyCurve.Step;
        // Unset is a member of the enum, so it has to be turned away explicitly or it would parse
        // as a valid curve.
        return c.TryAsEnum<Ease>(out var ease) && ease != Ease.Unset
            ? new KeyCurve(ease)
            : throw c.Fail("must be \"linear\", \"stepped\" or an ease such as \"inOutSine\"");
    }

    /// <summary>
    /// Shared by skins and animations; the error points at the node filed under the unknown slot
    /// name.
    /// </summary>
    private static SlotData Slot(Dictionary<string, SlotData> slots, string name, DataNode node) =>
        slots.TryGetValue(name, out var slot) ? slot : throw node.Fail($"slot '{name}' is not defined");
}
