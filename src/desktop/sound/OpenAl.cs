/*
 * Binds the native OpenAL library: constants for its parameters, imports for its device, capture
 * and source calls, and a table of effect functions looked up at run time. The library is loaded
 * at the first imported call, so a missing one throws DllNotFoundException there, and callers
 * guard that call. Functions with the alc prefix mostly name their device or context, while the al
 * ones work on the current context, so MakeContextCurrent must come before them. Apart from
 * loading, failures show as return values or through an error query, not as exceptions.
 */
using System.Runtime.InteropServices;

namespace Orvo.Desktop;

/// <summary>The few calls of the OpenAL library that the sound devices make, and its extension calls, found at run time.</summary>
internal static unsafe partial class OpenAl
{
    /// <summary>
    /// The runtime also tries the platform's own prefix and suffix around this name, such as
    /// libopenal.so on Linux.
    /// </summary>
    private const string Library = "openal";

    /// <summary>
    /// Context attributes are key and value pairs closed by a 0, for example AlcFrequency, 48000,
    /// 0.
    /// </summary>
    public const int AlcFrequency = 0x1007;
    public const int AlcFormatChannels = 0x1990, AlcFormatType = 0x1991, AlcStereo = 0x1501, AlcFloat = 0x1406;
    /// <summary>
    /// AlcCaptureSamples asks how many frames wait to be read; a FormatMono16 frame is 2 bytes.
    /// </summary>
    public const int AlcMaxAuxiliarySends = 0x20003, AlcCaptureSamples = 0x312, FormatMono16 = 0x1101;

    public const int SourceState = 0x1010, Playing = 0x1012, BuffersQueued = 0x1015, BuffersProcessed = 0x1016;
    /// <summary>
    /// DirectChannels sends a stereo source's channels straight to the matching outputs. A
    /// FormatStereoFloat frame is 2 * 4 = 8 bytes.
    /// </summary>
    public const int Gain = 0x100A, DirectChannels = 0x1033, FormatStereoFloat = 0x10011;
    public const int DirectFilter = 0x20005, AuxiliarySendFilter = 0x20006;
    /// <summary>
    /// The numbers from here on have meaning only together with the function they go to: 0x0001 is
    /// the reverb type to Effecti, density to Effectf, the attached effect to Sloti and the gain to
    /// Filterf.
    /// </summary>
    public const int EffectType = 0x8001, EffectReverb = 0x0001;
    public const int ReverbDensity = 0x0001, ReverbDiffusion = 0x0002, ReverbGain = 0x0003, ReverbDecayTime = 0x0005;
    public const int EffectSlotEffect = 0x0001;
    public const int FilterType = 0x8001, FilterLowpass = 0x0001, LowpassGain = 0x0001;

    /// <summary>
    /// A null name picks the default output; a result of 0 means that nothing was opened.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDevice(string? name);

    /// <summary>
    /// The native boolean is one byte, hence U1: a wider read could take in stray bits. Contexts
    /// are destroyed first, since a device that still has one does not close.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CloseDevice(nint device);

    [LibraryImport(Library, EntryPoint = "alcCreateContext")]
    public static partial nint CreateContext(nint device, int* attributes);

    /// <summary>
    /// The current context is shared by the whole process, not kept per thread; 0 leaves none
    /// current.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool MakeContextCurrent(nint context);

    [LibraryImport(Library, EntryPoint = "alcDestroyContext")]
    public static partial void DestroyContext(nint context);

    /// <summary>
    /// Device 0 asks for functions that need no open device, such as the one that opens a loopback
    /// device. An unknown name gives 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetContextProc(nint device, string name);

    [LibraryImport(Library, EntryPoint = "alcIsExtensionPresent", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool IsContextExtensionPresent(nint device, string name);

    /// <summary>
    /// The size counts ints, not bytes.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcGetIntegerv")]
    public static partial void GetContextIntegers(nint device, int parameter, int size, int* values);

    /// <summary>
    /// The buffer size is in frames, not bytes: one second at 48000 Hz is 48000.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCaptureOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint CaptureOpenDevice(string? name, uint frequency, int format, int bufferSize);

    [LibraryImport(Library, EntryPoint = "alcCaptureCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CaptureCloseDevice(nint device);

    [LibraryImport(Library, EntryPoint = "alcCaptureStart")]
    public static partial void CaptureStart(nint device);

    [LibraryImport(Library, EntryPoint = "alcCaptureStop")]
    public static partial void CaptureStop(nint device);

    /// <summary>
    /// Asking for more frames than AlcCaptureSamples reports is an error, so that is queried first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCaptureSamples")]
    public static partial void CaptureSamples(nint device, void* buffer, int samples);

    [LibraryImport(Library, EntryPoint = "alGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProc(string name);

    /// <summary>
    /// Gives the first error since the last call and clears it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "alGenSources")]
    public static partial void GenSources(int count, uint* sources);

    [LibraryImport(Library, EntryPoint = "alDeleteSources")]
    public static partial void DeleteSources(int count, uint* sources);

    [LibraryImport(Library, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int count, uint* buffers);

    /// <summary>
    /// A buffer still queued on a source cannot be deleted; unqueue it or delete the source first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int count, uint* buffers);

    /// <summary>
    /// The size is in bytes, and the data is copied before the call returns, so the caller may
    /// unpin it then.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void QueueBuffers(uint source, int count, uint* buffers);

    /// <summary>
    /// Takes the oldest buffers, and no more than BuffersProcessed reports; beyond that the call
    /// fails.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void UnqueueBuffers(uint source, int count, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, out int value);

    [LibraryImport(Library, EntryPoint = "alSourcei")]
    public static partial void Source(uint source, int parameter, int value);

    [LibraryImport(Library, EntryPoint = "alSourcef")]
    public static partial void Source(uint source, int parameter, float value);

    /// <summary>
    /// For AuxiliarySendFilter the three values are the effect slot, the index of the send and a
    /// filter, 0 for none.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSource3i")]
    public static partial void Source(uint source, int parameter, int value1, int value2, int value3);

    /// <summary>
    /// On a source that is already playing this starts again from the first queued buffer, so check
    /// SourceState before the call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void Play(uint source);

    /// <summary>
    /// All queued buffers count as processed after this, so they can then be unqueued.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void Stop(uint source);

    /// <summary>The effects extension, which gives the reverb of auxiliary buses. Null members: the library lacks it.</summary>
    public sealed class Effects
    {
        public delegate* unmanaged<int, uint*, void> GenEffects;
        public delegate* unmanaged<int, uint*, void> DeleteEffects;
        public delegate* unmanaged<uint, int, int, void> Effecti;
        public delegate* unmanaged<uint, int, float, void> Effectf;
        public delegate* unmanaged<int, uint*, void> GenSlots;
        public delegate* unmanaged<int, uint*, void> DeleteSlots;
        public delegate* unmanaged<uint, int, int, void> Sloti;
        public delegate* unmanaged<int, uint*, void> GenFilters;
        public delegate* unmanaged<int, uint*, void> DeleteFilters;
        public delegate* unmanaged<uint, int, int, void> Filteri;
        public delegate* unmanaged<uint, int, float, void> Filterf;

        /// <summary>
        /// Needs a current context, because the lookups go through GetProc. Callers see a lacking
        /// extension as null and go on without reverb.
        /// </summary>
        public static Effects? Find(nint device)
        {
            if (!IsContextExtensionPresent(device, "ALC_EXT_EFX"))
                return null;
            var effects = new Effects
            {
                GenEffects = (delegate* unmanaged<int, uint*, void>)GetProc("alGenEffects"),
                DeleteEffects = (delegate* unmanaged<int, uint*, void>)GetProc("alDeleteEffects"),
                Effecti = (delegate* unmanaged<uint, int, int, void>)GetProc("alEffecti"),
                Effectf = (delegate* unmanaged<uint, int, float, void>)GetProc("alEffectf"),
                GenSlots = (delegate* unmanaged<int, uint*, void>)GetProc("alGenAuxiliaryEffectSlots"),
                DeleteSlots = (delegate* unmanaged<int, uint*, void>)GetProc("alDeleteAuxiliaryEffectSlots"),
                Sloti = (delegate* unmanaged<uint, int, int, void>)GetProc("alAuxiliaryEffectSloti"),
                GenFilters = (delegate* unmanaged<int, uint*, void>)GetProc("alGenFilters"),
                DeleteFilters = (delegate* unmanaged<int, uint*, void>)GetProc("alDeleteFilters"),
                Filteri = (delegate* unmanaged<uint, int, int, void>)GetProc("alFilteri"),
                Filterf = (delegate* unmanaged<uint, int, float, void>)GetProc("alFilterf"),
            };
            // One generator is tested for each kind of object: effects, slots and filters.
            return effects.GenEffects == null || effects.GenSlots == null || effects.GenFilters == null ? null : effects;
        }
    }
}
