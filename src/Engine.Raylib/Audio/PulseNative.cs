/*
 * Binds the native calls and constants needed to play a stream, leaving handles and result checks
 * to the caller. Calls follow a fixed order: loop, its API table, context, then stream. Connecting
 * only starts the work, so the caller keeps iterating the loop and reading the state until it is
 * ready or failed. Teardown runs in reverse, with the loop freed last.
 */
using System.Runtime.InteropServices;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// The calls of PulseAudio's client library we use: a plain (not threaded) main loop that our
/// audio thread iterates itself, so a server request is answered on that thread without a hop.
/// PipeWire desktops serve the same library through pipewire-pulse. A missing library shows up
/// as <see cref="DllNotFoundException"/>.
/// </summary>
internal static unsafe partial class PulseNative
{
    private const string Lib = "libpulse.so.0";

    public const int ContextNoAutospawn = 1;
    public const int ContextReady = 4, ContextFailed = 5, ContextTerminated = 6;
    /// <summary>
    /// Numbered apart from the context states: 4 is ready for a context but terminated for a
    /// stream.
    /// </summary>
    public const int StreamReady = 2, StreamFailed = 3, StreamTerminated = 4;
    public const int StreamInterpolateTiming = 0x2, StreamAutoTimingUpdate = 0x8, StreamAdjustLatency = 0x2000;
    public const int SeekRelative = 0;

    [LibraryImport(Lib, EntryPoint = "pa_mainloop_new")]
    public static partial IntPtr MainloopNew();

    /// <summary>
    /// The table belongs to the loop, so it is not freed separately.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "pa_mainloop_get_api")]
    public static partial IntPtr MainloopGetApi(IntPtr mainloop);

    /// <returns>Events dispatched, or negative when the loop quit or failed.</returns>
    [LibraryImport(Lib, EntryPoint = "pa_mainloop_iterate")]
    public static partial int MainloopIterate(IntPtr mainloop, int block, int* result);

    /// <summary>The one call that is safe from another thread: ends a blocking iterate.</summary>
    [LibraryImport(Lib, EntryPoint = "pa_mainloop_wakeup")]
    public static partial void MainloopWakeup(IntPtr mainloop);

    [LibraryImport(Lib, EntryPoint = "pa_mainloop_free")]
    public static partial void MainloopFree(IntPtr mainloop);

    [LibraryImport(Lib, EntryPoint = "pa_context_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr ContextNew(IntPtr api, string name);

    /// <summary>
    /// A null server selects the default one. A negative result is a failure; otherwise connecting
    /// has only begun.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "pa_context_connect", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int ContextConnect(IntPtr context, string? server, int flags, IntPtr spawnApi);

    [LibraryImport(Lib, EntryPoint = "pa_context_get_state")]
    public static partial int ContextGetState(IntPtr context);

    [LibraryImport(Lib, EntryPoint = "pa_context_errno")]
    public static partial int ContextErrno(IntPtr context);

    [LibraryImport(Lib, EntryPoint = "pa_context_disconnect")]
    public static partial void ContextDisconnect(IntPtr context);

    [LibraryImport(Lib, EntryPoint = "pa_context_unref")]
    public static partial void ContextUnref(IntPtr context);

    [LibraryImport(Lib, EntryPoint = "pa_stream_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr StreamNew(IntPtr context, string name, PulseSampleFormat* format, IntPtr channelMap);

    [LibraryImport(Lib, EntryPoint = "pa_stream_connect_playback")]
    public static partial int StreamConnectPlayback(IntPtr stream, IntPtr device, PulseBufferAttributes* attributes,
        int flags, IntPtr volume, IntPtr syncStream);

    [LibraryImport(Lib, EntryPoint = "pa_stream_get_state")]
    public static partial int StreamGetState(IntPtr stream);

    /// <summary>
    /// Bytes, not frames; failure comes back as the largest nuint, so check for it before using the
    /// size.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "pa_stream_writable_size")]
    public static partial nuint StreamWritableSize(IntPtr stream);

    /// <summary>
    /// With a zero freeCallback the library copies the data, so the buffer can be reused after the
    /// call.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "pa_stream_write")]
    public static partial int StreamWrite(IntPtr stream, void* data, nuint bytes, IntPtr freeCallback, long offset,
        int seek);

    [LibraryImport(Lib, EntryPoint = "pa_stream_get_latency")]
    public static partial int StreamGetLatency(IntPtr stream, ulong* microseconds, int* negative);

    /// <summary>
    /// Native code calls the pointer directly, so it must target a static UnmanagedCallersOnly
    /// method that lets no exception out.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "pa_stream_set_underflow_callback")]
    public static partial void StreamSetUnderflowCallback(IntPtr stream,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> callback, IntPtr userdata);

    [LibraryImport(Lib, EntryPoint = "pa_stream_disconnect")]
    public static partial int StreamDisconnect(IntPtr stream);

    [LibraryImport(Lib, EntryPoint = "pa_stream_unref")]
    public static partial void StreamUnref(IntPtr stream);

    /// <summary>
    /// Returned as a pointer because the library owns the text; string marshalling would try to
    /// free it.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "pa_strerror")]
    private static partial IntPtr StrError(int error);

    public static string ErrorText(int error)
    {
        try
        {
            return Marshal.PtrToStringUTF8(StrError(error)) ?? $"error {error}";
        }
        catch (Exception)
        {
            // A failed lookup, such as a missing library, must not replace the error being
            // reported, so the bare number is given.
            return $"error {error}";
        }
    }
}
