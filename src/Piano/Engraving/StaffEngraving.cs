using PianoDigital.Model;

namespace PianoDigital.Engraving;

/// <summary>A whole staff as written, block by block.</summary>
public static class StaffEngraving
{
    public static IReadOnlyList<EngravedBlock> Engrave(Staff staff)
    {
        var blocks = new List<EngravedBlock>(staff.blocks.Count);
        for (int b = 0; b < staff.blocks.Count; b++) blocks.Add(BlockEngraving.For(staff, b).Engrave());
        return blocks;
    }
}
