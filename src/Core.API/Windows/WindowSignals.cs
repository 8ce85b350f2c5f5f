using Messaging;

namespace Core.API.Windows;

/// <summary>Asks for a window; the window service decides whether, when and where it shows.</summary>
public class OpenWindowSignal : Signal<OpenWindowRequest> { }

/// <summary>Asks for several windows; they open one after another in array order.</summary>
public class OpenMultipleWindowsSignal : Signal<OpenWindowRequest[]> { }

/// <summary>Closes the window of a layer (<see cref="WindowLayers.All"/>: of every layer).</summary>
public class CloseWindowSignal : Signal<WindowLayers> { }

public class CloseMultipleWindowsSignal : Signal<WindowLayers[]> { }

/// <summary>Dispatched after a window has finished opening.</summary>
public class HandleOpenWindowSignal : Signal<IBaseWindow> { }

/// <summary>Dispatched after a window has finished closing.</summary>
public class HandleCloseWindowSignal : Signal<IBaseWindow> { }

/// <summary>Dispatched once the windows package has started; hosts that started earlier register then.</summary>
public class WindowServiceInitializedSignal : Signal { }
