namespace Engine;

/// <summary>The enabled cameras of one engine, kept in enable order and, separately, sorted by depth on demand.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> _enabled = new();
    private readonly List<Camera> _byDepth = new();
    private bool _sortDirty;

    public static CameraRegistry Of(GameEngine engine) => engine.GetService(static e => new CameraRegistry());

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Enabled => _enabled;

    public void Add(Camera camera)
    {
        if (_enabled.Contains(camera)) return;
        _enabled.Add(camera);
        _byDepth.Add(camera);
        _sortDirty = true;
    }

    public void Remove(Camera camera)
    {
        _enabled.Remove(camera);
        _byDepth.Remove(camera);
    }

    public void MarkDepthChanged() => _sortDirty = true;

    public IReadOnlyList<Camera> ByDepth
    {
        get
        {
            if (_sortDirty) { SortByDepth(); _sortDirty = false; }
            return _byDepth;
        }
    }

    // Insertion sort: stable (equal depths keep enable order) and free of allocation.
    private void SortByDepth()
    {
        for (int i = 1; i < _byDepth.Count; i++)
        {
            var item = _byDepth[i];
            int j = i - 1;
            while (j >= 0 && _byDepth[j].Depth > item.Depth)
            {
                _byDepth[j + 1] = _byDepth[j];
                j--;
            }
            _byDepth[j + 1] = item;
        }
    }

    public Camera? FindMain()
    {
        for (int i = 0; i < _enabled.Count; i++)
            if (_enabled[i].GameObject.Tag == Camera.MainCameraTag) return _enabled[i];
        return _enabled.Count > 0 ? _enabled[0] : null;
    }
}
