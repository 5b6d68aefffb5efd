using System.Runtime.InteropServices;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>pa_sample_spec: the format we hand the server.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PulseSampleFormat
{
    public const int Float32LittleEndian = 5; // PA_SAMPLE_FLOAT32LE

    public int Format;
    public uint Rate;
    public byte Channels;
}
