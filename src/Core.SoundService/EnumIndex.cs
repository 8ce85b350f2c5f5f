using System.Runtime.CompilerServices;

namespace Core.SoundService;

/// <summary>The number of an enumeration value, read without boxing it.</summary>
internal static class EnumIndex
{
    public static int Of<T>(T value) where T : struct, Enum => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => (int)Unsafe.As<T, long>(ref value),
    };
}
