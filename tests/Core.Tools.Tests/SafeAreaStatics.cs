namespace Core.Tools.Tests;

/// <summary>The safe area's debug flag, event and simulated device are shared by the whole process: their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SafeAreaStatics
{
    public const string Name = "Safe area statics";
}
