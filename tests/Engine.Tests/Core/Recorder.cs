/*
 * Turns the lifecycle callbacks it overrides into lines such as "hidden.Awake", so a test can read
 * back which calls a component got and in what order.
 */
namespace Engine.Tests;

/// <summary>Records its lifecycle calls into a shared list, prefixed with its object's name.</summary>
public class Recorder : Component
{
    public List<string>? Calls;
    public static List<string> Shared = new();

    /// <summary>
    /// Chosen at each call, so lines written before Calls is set stay in Shared, which nothing here
    /// clears.
    /// </summary>
    private List<string> Sink => Calls ?? Shared;
    private void Rec(string what) => Sink.Add($"{GameObject.Name}.{what}");

    protected internal override void Awake() => Rec("Awake");
    protected internal override void OnEnable() => Rec("OnEnable");
    protected internal override void Start() => Rec("Start");
    protected internal override void Update() => Rec("Update");
    protected internal override void LateUpdate() => Rec("LateUpdate");
    protected internal override void OnDisable() => Rec("OnDisable");
    protected internal override void OnDestroy() => Rec("OnDestroy");
}
