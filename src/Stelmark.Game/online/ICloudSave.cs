namespace Stelmark.Game.Online;

/// <summary>The cloud download as the sign-in asks for it.</summary>
public interface ICloudSave
{
    /// <summary>Downloads the cloud copy of the record and applies it; <paramref name="isSilence"/> false ends with the restart question.</summary>
    void SyncData(bool isSilence);
}
