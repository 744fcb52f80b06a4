namespace Stelmark.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over one loop. The values are the codes authored data stores;
/// <see cref="Unset"/> behaves as <see cref="OutQuad"/>.
/// </summary>
public enum Ease
{
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,

    /// <summary>Blinks between start and end at an even pace and settles on the end.</summary>
    Flash = 32,

    /// <summary>Like <see cref="Flash"/>, blinking faster towards the end.</summary>
    InFlash = 33,

    /// <summary>Like <see cref="Flash"/>, blinking fast at first and slowing down.</summary>
    OutFlash = 34,

    /// <summary>Like <see cref="Flash"/>, slow at both ends and fast in the middle.</summary>
    InOutFlash = 35,
}
