namespace Core.API.Windows;

// The window service contracts only pass these along; their members come with the window base classes.

/// <summary>A window shown in one layer.</summary>
public interface IBaseWindow
{
}

/// <summary>The host of one layer, which parents, dims and animates its windows.</summary>
public interface IWindowManager
{
}

/// <summary>The request with which a window is asked for.</summary>
public class OpenWindowRequest
{
}
