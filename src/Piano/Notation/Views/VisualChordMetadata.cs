using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>What a drawn head shows: where its chord starts (also on the heads of later tied pieces).</summary>
public class VisualChordMetadata : Component
{
    public Staff? staff;
    public int block;
    public int position;
}
