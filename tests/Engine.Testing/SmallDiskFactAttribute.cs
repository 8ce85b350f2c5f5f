namespace Engine.Testing;

/// <summary>A test on a real full disk; skipped, with the reason, where this machine gives no right to mount one.</summary>
public sealed class SmallDiskFactAttribute : Xunit.FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.Available) Skip = "mounting a small tmpfs needs root on Linux; the full-disk test needs it";
    }
}
