using System.Runtime.InteropServices;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// The few calls of PulseAudio's simple client library we use. PipeWire desktops serve the same
/// library through pipewire-pulse. A missing library shows up as <see cref="DllNotFoundException"/>.
/// </summary>
internal static unsafe partial class PulseNative
{
    private const string Simple = "libpulse-simple.so.0";
    private const string Pulse = "libpulse.so.0";

    public const int StreamPlayback = 1; // PA_STREAM_PLAYBACK

    [LibraryImport(Simple, EntryPoint = "pa_simple_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr SimpleNew(string? server, string name, int direction, string? device,
        string streamName, PulseSampleSpec* spec, IntPtr channelMap, PulseBufferAttributes* attributes, int* error);

    [LibraryImport(Simple, EntryPoint = "pa_simple_write")]
    public static partial int SimpleWrite(IntPtr stream, void* data, nuint bytes, int* error);

    [LibraryImport(Simple, EntryPoint = "pa_simple_get_latency")]
    public static partial ulong SimpleGetLatency(IntPtr stream, int* error);

    [LibraryImport(Simple, EntryPoint = "pa_simple_free")]
    public static partial void SimpleFree(IntPtr stream);

    [LibraryImport(Pulse, EntryPoint = "pa_strerror")]
    private static partial IntPtr StrError(int error);

    public static string ErrorText(int error)
    {
        try
        {
            return Marshal.PtrToStringUTF8(StrError(error)) ?? $"error {error}";
        }
        catch (Exception)
        {
            return $"error {error}";
        }
    }
}
