using Engine;

namespace GameCore.Plants;

/// <summary>Debug aid: the N key resets every listed plant's growth objects (the bars are left alone).</summary>
public class PlantStagesManager : Component
{
    public List<PlantStageView> plantStageViews = new();

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.N)) StartGather();
    }

    public void StartGather()
    {
        for (int i = 0; i < plantStageViews.Count; i++) plantStageViews[i]?.StageChange(-1);
    }
}
