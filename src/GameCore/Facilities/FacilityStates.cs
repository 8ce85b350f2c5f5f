namespace GameCore.Facilities;

/// <summary>Whether a facility is bought; the state has no look of its own (the surroundings show that).</summary>
internal interface IFacilityState
{
    void Select();
    void Unselect();
    void Buy();
}

internal sealed class BoughtFacilityState : IFacilityState
{
    public readonly FacilityMediator facility;

    public BoughtFacilityState(FacilityMediator facility) => this.facility = facility;

    public void Select() { }
    public void Unselect() { }
    public void Buy() { }
}

internal sealed class UnboughtFacilityState : IFacilityState
{
    public readonly FacilityMediator facility;

    public UnboughtFacilityState(FacilityMediator facility) => this.facility = facility;

    public void Select() { }
    public void Unselect() { }

    /// <summary>The facility becomes bought.</summary>
    public void Buy() => facility.ChangeState(new BoughtFacilityState(facility));
}
