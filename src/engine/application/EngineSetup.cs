using OrrinEngine.Sound;
using OrrinEngine.Video;

namespace OrrinEngine;

/// <summary>The folders, the clock and the devices that the engine runs on. Devices default to their headless forms.</summary>
public sealed record EngineSetup
{
    /// <summary>A folder of the user's own.</summary>
    public static string DefaultDataPath =>
        Path.Join(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "orvo");

    /// <summary>What ships with the app: the folders "Resources" and "StreamingAssets".</summary>
    public required string AppPath { get; init; }

    /// <summary>For a platform that keeps the streaming assets elsewhere, such as inside the app's archive.</summary>
    public string? StreamingAssetsPath { get; init; }

    /// <summary>Where the app keeps what it writes.</summary>
    public string DataPath { get; init; } = DefaultDataPath;

    public string Version { get; init; } = "1.0.0";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public Func<Reachability> Reachability { get; init; } = () => OrrinEngine.Reachability.LocalNetwork;

    public IWindow Window { get; init; } = new HeadlessWindow();

    public IGraphicsDevice Graphics { get; init; } = new HeadlessGraphicsDevice();

    public IVideoDevice Video { get; init; } = new HeadlessVideoDevice();

    /// <summary>Opened when the sound engine starts; one that cannot open gives way to the headless one.</summary>
    public ISoundDevice Sound { get; init; } = new HeadlessSoundDevice();

    public IMicrophoneDevice Microphone { get; init; } = new HeadlessMicrophone();

    /// <summary>Without one, picture files cannot be loaded.</summary>
    public IImageCodec? Images { get; init; }

    public Text.IFontDevice Fonts { get; init; } = new Text.HeadlessFontDevice();
}
