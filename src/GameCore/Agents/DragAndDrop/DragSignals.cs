using Messaging;

namespace GameCore.Agents;

/// <summary>A worker is being dragged: show the drag plane.</summary>
internal class DNDPlaneOnSignal : Signal { }

/// <summary>A dragged worker has landed: hide the drag plane.</summary>
internal class DNDPlaneOffSignal : Signal { }

/// <summary>Holder of the drag signals; it has no members of its own.</summary>
internal class AgentDragAndDropSignals { }
