namespace Stelmark.Game.Online;

/// <summary>The cloud download as the sign-in asks for it.</summary>
public interface ICloudSave
{
    /// <summary>Downloads the cloud copy of the record and applies it; <paramref name="isSilence"/> false ends with the restart question.</summary>
    void SyncData(bool isSilence);

    /// <summary>After a sign-in that asks for no download: reads the cloud copy and asks only when it holds other progress.</summary>
    void CheckCloudCopy();
}
