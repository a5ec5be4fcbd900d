using OrrinEngine.Sound;
using OrrinEngine.Video;

namespace OrrinEngine;

/// <summary>The folders, the clock and the devices that the engine runs on. Devices default to their headless forms.</summary>
/// <remarks>
/// A default is made when first read, not with the set-up: a start that brings its own devices would otherwise make the headless
/// ones on its main thread and drop them.
/// </remarks>
public sealed record EngineSetup
{
    /// <summary>The folder of the user's own for the app of this name.</summary>
    public static string UserDataPath(string appName) =>
        Path.Join(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), appName);

    /// <summary>What the app's folder of the user's own is named after; the running program's name unless the app gives its own.</summary>
    public string AppName { get; init; } = AppDomain.CurrentDomain.FriendlyName;

    /// <summary>What ships with the app: the folders "Resources" and "StreamingAssets".</summary>
    public required string AppPath { get; init; }

    /// <summary>For a platform that keeps the streaming assets elsewhere, such as inside the app's archive.</summary>
    public string? StreamingAssetsPath { get; init; }

    /// <summary>Where the app keeps what it writes: by default its folder of the user's own.</summary>
    public string DataPath { get => field ??= UserDataPath(AppName); init; }

    public string Version { get; init; } = "1.0.0";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public Func<Reachability> Reachability { get; init; } = () => OrrinEngine.Reachability.LocalNetwork;

    public IWindow Window { get => field ??= new HeadlessWindow(); init; }

    public IGraphicsDevice Graphics { get => field ??= new HeadlessGraphicsDevice(); init; }

    public IVideoDevice Video { get => field ??= new HeadlessVideoDevice(); init; }

    /// <summary>Opened when the sound engine starts; one that cannot open gives way to the headless one.</summary>
    public ISoundDevice Sound { get => field ??= new HeadlessSoundDevice(); init; }

    public IMicrophoneDevice Microphone { get => field ??= new HeadlessMicrophone(); init; }

    /// <summary>Without one, picture files cannot be loaded.</summary>
    public IImageCodec? Images { get; init; }

    public Text.IFontDevice Fonts { get => field ??= new Text.HeadlessFontDevice(); init; }
}
