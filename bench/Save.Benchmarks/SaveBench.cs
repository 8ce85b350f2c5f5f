using Core.SaveService;
using Engine;
using GameCore.Economy;

namespace Save.Benchmarks;

/// <summary>
/// An engine with the save service and one owner holding a progress record of the game's size (13 facilities), on a
/// temporary data folder of the real disk. The owner refills one record under its lock, as the game's model does.
/// </summary>
internal sealed class SaveBench : IDisposable
{
    public const int Facilities = 13;

    private readonly GameEngine.Scope _scope;
    private readonly GameDataModel.SaveClass _record = new()
    {
        facilityLevelsKey = new FacilityClass[Facilities],
        facilityLevelsVal = new int[Facilities],
    };
    private readonly string _folder;
    private double _money = 123456.789;

    public GameEngine Engine { get; }
    public LocalStorageSaveService Service { get; }

    public SaveBench()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plantation-save-bench", Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new EngineOptions { DataPath = _folder });
        _scope = Engine.Enter();
        Engine.Resources.Register("BuildPipeline/buildNumber", new TextAsset("buildNumber", "7"));
        for (int i = 0; i < Facilities; i++)
            _record.facilityLevelsKey[i] = new FacilityClass { module = FacilityModule.Plantation, type = (FacilityType)(i + 1), index = i };
        Service = new LocalStorageSaveService();
        Service.Initialize();
        Service.OnSaveAll += SaveForAutosave;
        // Warm the serializer and the writer thread: the first save of a run is not what a frame meets every half minute.
        Service.Autosave();
        Service.FlushAutosaves();
    }

    /// <summary>What the game's model does on the save service's broadcast.</summary>
    public void SaveForAutosave()
    {
        lock (_record)
        {
            _money += 1;
            _record.savedMoney = _money;
            for (int i = 0; i < Facilities; i++) _record.facilityLevelsVal![i] = (int)(_money + i) % 20;
        }
        Service.Save(_record, GameDataModel.SaveKey, false, GameDataModel.SaveExtension);
    }

    public void Dispose()
    {
        Service.Release();
        _scope.Dispose();
        Engine.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
