namespace Stelmark.Engine.Storage;

/// <summary>
/// What loading the preference file found wrong with it.
/// </summary>
/// <param name="Reason">What was wrong, for the log.</param>
/// <param name="SetAsidePath">Where the damaged file was moved; none when it could not be moved.</param>
/// <param name="LostKeys">Keys that did not read and that the previous copy did not hold either.</param>
/// <param name="FromPreviousCopy">Whether what did not read was taken from the previous copy.</param>
public sealed record PreferenceDamage(string Reason, string? SetAsidePath, IReadOnlyList<string> LostKeys, bool FromPreviousCopy);
