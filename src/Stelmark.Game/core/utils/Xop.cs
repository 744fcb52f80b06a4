using System.ComponentModel;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Randomness;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Utils;

/// <summary>Random lists and shuffles, the per-frame countdown held by its caller, input tinting and text sizing.</summary>
public static class Xop
{
    private static readonly Color DisabledInputTint = Color.FromBytes(150, 150, 150);

    /// <summary>The value of a stopped countdown.</summary>
    public const float StopValue = float.NegativeInfinity;

    /// <summary>The step <see cref="ManualCoutdown"/> takes when asked for a manual step.</summary>
    public const float ManualStep = 0.1f;

    /// <summary>The game's one random source, of the current run.</summary>
    private static RandomSource rng => GameRun.World.Random;

    /// <summary>Shuffles in place, every order equally likely; a list of one element draws nothing.</summary>
    public static void Shuffle<T>(IList<T> list) => rng.Shuffle(list);

    /// <summary>
    /// One step of a countdown kept in <paramref name="value"/>: −1 while it is stopped; else it falls by the
    /// frame's game time (by <see cref="ManualStep"/> when <paramref name="manualTime"/> is above 0), and at 0 or
    /// below it stops and 1 is returned, once; 0 while it still runs.
    /// </summary>
    public static int ManualCoutdown(ref float value, float manualTime = 0f)
    {
        if (value == StopValue) return -1;
        var left = value - (manualTime > 0 ? ManualStep : GameRun.World.Clock.DeltaTime);
        if (left > 0)
        {
            value = left;
            return 0;
        }
        value = StopValue;
        return 1;
    }

    /// <summary>
    /// <paramref name="num"/> values, each sum / num (integer division) plus a random integer from −r to r − 1,
    /// with r = <paramref name="randomRange"/>, or half the average when that is negative. The values need not add
    /// up to <paramref name="sum"/>.
    /// </summary>
    public static int[] MakeRandomListWithSum2(int num, int sum, int randomRange)
    {
        var avg = sum / num;
        var r = randomRange < 0 ? avg / 2 : randomRange;
        var values = new int[num];
        for (var i = 0; i < num; i++) values[i] = avg + rng.Range(-r, r);
        return values;
    }

    /// <summary>Disables the input field and greys its image.</summary>
    public static void DeActiveInput(UiInputField inputField) => SetInputActive(inputField, false, DisabledInputTint);

    /// <summary>Enables the input field and tints its image white.</summary>
    public static void ActiveInput(UiInputField inputField) => SetInputActive(inputField, true, Color.White);

    /// <summary>
    /// Sets the width of the text's rectangle to its preferred width, kept within [<paramref name="minLength"/>,
    /// <paramref name="maxLength"/>], plus <paramref name="space"/>; the height stays. Nothing for a missing text.
    /// </summary>
    public static void Resize(UiText? text, float maxLength, float minLength, float space)
    {
        if (text is null) return;
        var width = text.PreferredWidth;
        if (width < minLength) width = minLength;
        else if (width > maxLength) width = maxLength;
        text.Rect.SetSizeWithCurrentAnchors(UiAxis.Horizontal, width + space);
    }

    /// <summary>Each public property of <paramref name="source"/>, as the component model lists them, by name.</summary>
    public static Dictionary<string, TValue?> ObjectToDictionary<TValue>(object source)
    {
        var map = new Dictionary<string, TValue?>();
        foreach (PropertyDescriptor property in TypeDescriptor.GetProperties(source)) map[property.Name] = (TValue?)property.GetValue(source);
        return map;
    }

    private static void SetInputActive(UiInputField inputField, bool active, Color tint)
    {
        inputField.Interactable = active;
        if (inputField.TargetGraphic is { } image) image.Color = tint;
    }

    /// <summary>A range of reals, or one value when <see cref="min"/> equals <see cref="max"/>.</summary>
    public sealed class ValueObject
    {
        public float min;
        public float max;

        public ValueObject()
        {
        }

        public ValueObject(float value) : this(value, value)
        {
        }

        public ValueObject(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        public float GetValue() => min == max ? min : rng.Range(min, max);
    }

    /// <summary>A range of integers from <see cref="min"/> up to <see cref="max"/> − 1, or one value.</summary>
    public sealed class ValueIntObject
    {
        public int min;
        public int max;

        public ValueIntObject()
        {
        }

        public ValueIntObject(int value) : this(value, value)
        {
        }

        public ValueIntObject(int min, int max)
        {
            this.min = min;
            this.max = max;
        }

        public int GetValue() => min == max ? min : rng.Range(min, max);
    }
}
