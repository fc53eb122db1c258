using System.Runtime.InteropServices;

namespace Tessaride.Engine.Text;

/// <summary>A copy of a byte array in native memory, which the garbage collector never moves.</summary>
internal sealed unsafe class NativeBytes
{
    NativeBytes(IntPtr pointer, int length) => (Pointer, Length) = (pointer, length);

    public IntPtr Pointer { get; private set; }
    public int Length { get; }

    public static NativeBytes CopyOf(byte[] data)
    {
        var pointer = (IntPtr)NativeMemory.Alloc((nuint)Math.Max(1, data.Length));
        data.CopyTo(new Span<byte>((void*)pointer, data.Length));
        return new NativeBytes(pointer, data.Length);
    }

    public void Free()
    {
        if (Pointer == IntPtr.Zero) return;
        NativeMemory.Free((void*)Pointer);
        Pointer = IntPtr.Zero;
    }
}
