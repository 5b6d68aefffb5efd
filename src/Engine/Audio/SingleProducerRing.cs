namespace Tavro.Engine.Audio;

/// <summary>
/// A fixed-size lock-free queue for exactly one producer thread and one consumer thread.
/// Neither side allocates or blocks, which is what the audio thread needs.
/// </summary>
internal sealed class SingleProducerRing<T>
{
    private readonly T[] _items;
    private readonly int _mask;
    private long _head; // next slot to read; written by the consumer only
    private long _tail; // next slot to write; written by the producer only

    public SingleProducerRing(int capacity)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity));
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity);
        _items = new T[size];
        _mask = size - 1;
    }

    public int Capacity => _items.Length;

    /// <summary>Items waiting; exact on either side for what that side has done itself.</summary>
    public int Count => (int)(Volatile.Read(ref _tail) - Volatile.Read(ref _head));

    /// <summary>Producer side.</summary>
    public bool TryEnqueue(in T item)
    {
        long tail = _tail;
        if (tail - Volatile.Read(ref _head) >= _items.Length) return false;
        _items[tail & _mask] = item;
        Volatile.Write(ref _tail, tail + 1); // publishes the item written above
        return true;
    }

    /// <summary>Consumer side.</summary>
    public bool TryDequeue(out T item)
    {
        long head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            item = default!;
            return false;
        }
        long index = head & _mask;
        item = _items[index];
        _items[index] = default!; // drop the reference so a finished clip can be collected
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
