namespace Engine;

/// <summary>Shader property ids: a stable hash of the name, so ids agree across engines and runs without a shared table.</summary>
public static class Shader
{
    public static int PropertyToID(string name)
    {
        // FNV-1a over the UTF-16 code units.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }
}
