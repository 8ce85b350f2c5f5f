using Core.API.Cheats;

namespace Core.CheatSystem;

/// <summary>A separator line between groups and enumerated blocks.</summary>
public sealed class CheatSplitterView : CheatViewBase { }
