namespace Tavro.Engine.Audio;

/// <summary>
/// Asserts that the main-loop side of a lock-free structure is used from one thread only; a
/// second producer would corrupt the queues silently, so it fails loudly instead.
/// </summary>
internal sealed class OwnerThread
{
    private int _id;

    public void Check()
    {
        int current = Environment.CurrentManagedThreadId;
        int owner = Interlocked.CompareExchange(ref _id, current, 0);
        if (owner != 0 && owner != current)
            throw new InvalidOperationException(
                $"Audio commands must come from one thread (owner {owner}, caller {current}).");
    }
}
