using System.Collections;
using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>
/// A component with extra hooks: <see cref="OnLateStart"/> once after the first fixed step that
/// follows its start, and a first frame (<see cref="OnFirstUpdate"/>) distinct from the later ones
/// (<see cref="OnUpdate"/>).
/// </summary>
public abstract class TavroBehaviour : Component
{
    public bool isFirstUpdate = true;

    protected virtual void OnStart() { }

    protected virtual void OnLateStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnFirstUpdate() { }

    protected override void Start()
    {
        OnStart();
        StartRoutine(LateStart());
    }

    protected override void Update()
    {
        if (isFirstUpdate)
        {
            isFirstUpdate = false;
            OnFirstUpdate();
            return;
        }

        OnUpdate();
    }

    private IEnumerator LateStart()
    {
        yield return WaitForFixedUpdate.Instance;
        OnLateStart();
    }
}
