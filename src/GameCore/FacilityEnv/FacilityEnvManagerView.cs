using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>The parent of a scene's prop switchers: they are its descendants, switched on and gathered by its mediator.</summary>
public class FacilityEnvManagerView : View { }
