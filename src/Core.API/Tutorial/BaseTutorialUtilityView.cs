using Messaging;

namespace Core.API.Tutorial;

/// <summary>
/// Base of the helper views a tutorial finds by type through <see cref="ITutorialUtilitiesService"/>.
/// Only the shape the service needs is here; the views themselves are built with the tutorial screens.
/// </summary>
public abstract class BaseTutorialUtilityView : View
{
}
