using PianoDigital.Model;
using PianoDigital.Recording;

namespace Visualization.VisualStaff;

/// <summary>
/// How the staff view hands a new block view its block. An interface of its own, implemented
/// explicitly, because the scene's injector calls every public method named Inject and has no
/// block number to give.
/// </summary>
public interface IVisualBlockSetup
{
    void Inject(int block, Staff staff, IChordRecorder? recorder);
}
