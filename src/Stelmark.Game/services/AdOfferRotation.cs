using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// What an end-of-level board offers after a battle, in turn: 0 a pack, 2 an ad slot, 1 neither (a player without
/// ads gets 1 for the ad slot). The built-in rotation answers 2, 2, 0 and repeats. A stand-in for the ad unit's
/// own rotation until ads are built.
/// </summary>
public static class AdOfferRotation
{
    public const int OfferPack = 0;
    public const int Neither = 1;
    public const int AdSlot = 2;

    private static readonly int[] Rotation = [1, 1, 2];
    private static int _counter;

    static AdOfferRotation() => GameRun.Register(static () => _counter = 0);

    /// <summary>The answer of the current rotation entry; moves to the next entry when asked.</summary>
    public static int Next(bool increaseCounter)
    {
        if (_counter < 0 || _counter >= Rotation.Length) _counter = 0;
        var answer = Rotation[_counter] switch
        {
            0 => Neither,
            1 => GameManager.dataSave?.isRemoveAds == true ? Neither : AdSlot,
            2 => OfferPack,
            _ => AdSlot,
        };
        if (increaseCounter) _counter++;
        return answer;
    }
}
