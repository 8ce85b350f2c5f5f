using Engine;

namespace Core.Utilities;

/// <summary>An empty component whose only role is to host the routines of <see cref="RoutineProvider"/>.</summary>
internal sealed class RoutineProviderBehaviour : Component
{
}
