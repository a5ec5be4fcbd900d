using OrrinEngine.Sound;
using OrrinEngine.Video;

namespace Orvo.Desktop;

/// <summary>A device that this machine cannot provide. The message is one line, meant for the user.</summary>
public sealed class DeviceException(string message) : Exception(message);

/// <summary>Puts this machine's devices into an engine set-up, which then owns them.</summary>
public static class DesktopDevices
{
    /// <summary>The devices that need no display.</summary>
    public static EngineSetup WithCodecs(this EngineSetup setup) => setup with { Images = new SkiaImageCodec() };

    /// <summary>Sound is mixed and rendered into a buffer, and heard nowhere: for runs without a window.</summary>
    public static EngineSetup WithLoopbackSound(this EngineSetup setup) => setup with { Sound = OpenedAhead(OpenAlSoundDevice.Loopback()) };

    /// <summary>
    /// Opens a window and draws into it with OpenGL and the fonts of this machine. The sound of a hidden window, as the tour's, is
    /// rendered into a buffer like a run without one. A video device that the set-up already names is kept.
    /// </summary>
    /// <exception cref="DeviceException">There is no display, or no OpenGL 3.3.</exception>
    public static EngineSetup WithWindow(this EngineSetup setup, WindowOptions options)
    {
        var window = new SdlWindow(options);
        OpenAlSoundDevice? sound = null;
        try
        {
            var graphics = new GlDevice(SdlWindow.FindGlFunction, options.Visible);
            window.Graphics = graphics;
            // The driver's shader compiler and code generator start on another core, while this one opens the scene. Started before
            // the device, the other context's making held up the device's first calls to the driver.
            window.RunBeside(() => GlWarmUp.Run(SdlWindow.FindGlFunction));
            // Only once the window and its graphics device are open: started beside them, it made opening the window slower, as
            // both load their libraries at the same time.
            sound = OpenedAhead(options.Visible ? OpenAlSoundDevice.Speaker() : OpenAlSoundDevice.Loopback());
            return setup.WithCodecs() with
            {
                Window = window,
                Video = setup.Video is HeadlessVideoDevice ? new FfmpegVideoDevice() : setup.Video,
                Sound = sound,
                Microphone = new OpenAlMicrophone(),
                Graphics = graphics,
                Fonts = new SkiaFontDevice(),
            };
        }
        catch
        {
            sound?.Dispose();
            window.Dispose();
            throw;
        }
    }

    /// <summary>The sound engine opens its device in the first scene; opening it on another thread now keeps that off the main one.</summary>
    private static OpenAlSoundDevice OpenedAhead(OpenAlSoundDevice sound)
    {
        sound.OpenAhead(SoundEngineSettings.DefaultSampleRate);
        return sound;
    }
}
