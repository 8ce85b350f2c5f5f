using Messaging;

namespace Core.API.Tutorial;

/// <summary>
/// Base of the on-screen pieces a tutorial shows and hides. Only the shape the tutorial services need is here;
/// the views themselves are built with the tutorial screens.
/// </summary>
public abstract class BaseTutorialView : View
{
    public abstract void Show();

    public abstract void Hide();
}
