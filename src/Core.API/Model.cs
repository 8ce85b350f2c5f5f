namespace Core.API;

/// <summary>An observable model: listeners of <see cref="Update"/> hear the name of the property that changed.</summary>
public interface IModel
{
    EngineEventString Update { get; }

    void OnUpdateModel(string property);
}

/// <summary>
/// Base of the observable models. The base never raises <see cref="Update"/> itself; a derived model invokes it
/// with the property name when that property changes.
/// </summary>
public class Model : IModel
{
    public EngineEventString Update { get; }

    public Model()
    {
        Update = new EngineEventString();
    }

    public virtual void OnUpdateModel(string property)
    {
    }
}
