using System.Runtime.InteropServices;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// pa_buffer_attr, in bytes. <see cref="Default"/> lets the server choose a field; we set only
/// the target length (how much audio may be queued) and the request size (how much we write at a time).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PulseBufferAttributes
{
    public const uint Default = uint.MaxValue;

    public uint MaxLength;
    public uint TargetLength;
    public uint PreBuffer;
    public uint MinimumRequest;
    public uint FragmentSize;
}
