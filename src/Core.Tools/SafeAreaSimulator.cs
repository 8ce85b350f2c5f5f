using Engine;

namespace Core.Tools;

/// <summary>
/// An editor tool: each release of <see cref="KeySafeArea"/> switches <see cref="SafeArea.Sim"/> to the next simulated
/// device. Outside the editor it removes itself when it wakes.
/// </summary>
internal sealed class SafeAreaSimulator : Component
{
    public const string SwitchedFormat = "Switched to sim device {0} with debug key '{1}'";

    public Key KeySafeArea = Key.A;
    public SimDevice[] Sims = Enum.GetValues<SimDevice>();
    public int SimIdx;

    private bool _removed;

    protected override void Awake()
    {
        if (!Engine.Application.IsEditor)
        {
            _removed = true;
            GameObject.Destroy(this);
            return;
        }
        Sims = Enum.GetValues<SimDevice>();
    }

    protected override void Update()
    {
        if (_removed || Sims.Length == 0 || !Engine.Input.GetKeyUp(KeySafeArea)) return;
        SimIdx = (SimIdx + 1) % Sims.Length;
        SafeArea.Sim = Sims[SimIdx];
        Engine.Log.Info(string.Format(SwitchedFormat, SafeArea.Sim, KeySafeArea));
    }
}
