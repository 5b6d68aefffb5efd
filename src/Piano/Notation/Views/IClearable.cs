namespace Visualization.VisualStaff;

public interface IClearable
{
    /// <summary>Destroys what the view has drawn.</summary>
    void Clear();
}
