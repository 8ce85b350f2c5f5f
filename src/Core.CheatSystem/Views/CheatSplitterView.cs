using Core.API.Cheats;

namespace Core.CheatSystem;

/// <summary>A separator line between groups and enumerated blocks.</summary>
internal sealed class CheatSplitterView : CheatViewBase { }
