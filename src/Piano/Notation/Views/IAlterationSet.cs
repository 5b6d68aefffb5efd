/*
 * Lets callers switch the displayed accidental without knowing the view's type.
 */
namespace Visualization.VisualStaff;

public interface IAlterationSet
{
    void SetAlteration(AlterationType alterationType);
}
