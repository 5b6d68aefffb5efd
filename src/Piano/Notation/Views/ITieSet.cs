/*
 * Lets callers turn a view's tie on or off.
 */
namespace Visualization.VisualStaff;

public interface ITieSet
{
    void SetTie(bool tie);
}
