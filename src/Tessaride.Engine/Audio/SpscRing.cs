namespace Tessaride.Engine.Audio;

/// <summary>
/// Fixed-size single-producer single-consumer queue: one thread only enqueues, one only dequeues.
/// Neither side locks or allocates; each publishes its index with a release write after touching the slot.
/// </summary>
sealed class SpscRing<T> where T : struct
{
    readonly T[] slots;
    readonly long mask;
    long head; // next slot to read, written by the consumer only
    long tail; // next slot to write, written by the producer only

    public SpscRing(int capacity)
    {
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity, 2));
        slots = new T[size];
        mask = size - 1;
    }

    public int Capacity => slots.Length;

    public bool TryEnqueue(in T item)
    {
        long t = tail;
        if (t - Volatile.Read(ref head) >= slots.Length) return false;
        slots[t & mask] = item;
        Volatile.Write(ref tail, t + 1);
        return true;
    }

    public bool TryDequeue(out T item)
    {
        long h = head;
        if (h == Volatile.Read(ref tail)) { item = default; return false; }
        item = slots[h & mask];
        slots[h & mask] = default; // drop references (clips) the slot still holds
        Volatile.Write(ref head, h + 1);
        return true;
    }
}
