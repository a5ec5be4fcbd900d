namespace Orvo.Audio;

/// <summary>Whether rooms and portals take part in what is heard.</summary>
public static class SpatialAudio
{
    static SpatialAudio() => Runtime.OnReset(() => Enabled = false);

    public static bool Enabled { get; set; }
}
