/*
 * Takes a length counted in sixteenths, so 4 is a quarter.
 */
namespace Visualization.VisualStaff;

public interface IDurationSet
{
    void SetDuration(int numberOf16ths);
}
