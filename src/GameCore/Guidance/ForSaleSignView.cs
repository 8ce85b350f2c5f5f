using System.Numerics;
using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>
/// The sign of a facility that is still for sale: its name and price beside a coin. While the player can afford it
/// the board bobs gently and the price glows gold; otherwise it stands still in plain colours. Its object shows only
/// until the facility is bought (the surroundings switch it). Zoomed out, the texts keep a readable height on screen
/// (<see cref="minScreenHeight"/>), the name staying clear above the price.
/// </summary>
public class ForSaleSignView : View
{
    public FacilityScriptable? facilityScriptable;
    public WorldLabel? nameLabel;
    public WorldLabel? priceLabel;
    /// <summary>What bobs: the board with its coin and texts.</summary>
    public Transform? board;
    /// <summary>A dark plate behind both texts, sized to them, so they read on light grass and dark paths alike.</summary>
    public WorldBar? plate;
    /// <summary>Average width of a letter against the line height, for the plate's width.</summary>
    public float letterWidth = 0.5f;
    public Color priceColor = Color.White;
    public Color glowColor = new(1f, 0.85f, 0.3f);
    public float bobHeight = 0.18f;
    public float bobSpeed = 3.2f;
    /// <summary>The smaller text's least height as a share of the screen's height (16 px of 720).</summary>
    public float minScreenHeight = 0.0223f;

    private Vector3 _rest;
    private bool _restKnown;
    private float _phase;
    private float _nameSize, _priceSize, _grown = 1f;
    private bool _sizesKnown;

    public bool IsAffordable { get; private set; }

    public void ShowAffordable(bool affordable)
    {
        IsAffordable = affordable;
        if (board != null && !_restKnown)
        {
            _rest = board.LocalPosition;
            _restKnown = true;
        }
        if (!affordable && board != null) board.LocalPosition = _rest;
        if (priceLabel != null) priceLabel.Color = affordable ? glowColor : priceColor;
    }

    // Both texts grow by the same factor, and the name's height over the price with them.
    protected override void LateUpdate()
    {
        if (nameLabel == null || priceLabel == null || !(minScreenHeight > 0f)) return;
        if (!_sizesKnown)
        {
            // As made: the sizes at the closest zoom.
            _nameSize = nameLabel.Size;
            _priceSize = priceLabel.Size;
            _sizesKnown = true;
        }
        var camera = Camera.GetMain(Engine);
        if (camera == null) return;
        float view = camera.ViewHeightAt(Vector3.Distance(camera.Transform.Position, priceLabel.Transform.Position));
        float smaller = MathF.Min(_nameSize, _priceSize) * priceLabel.Transform.LossyScale.Y;
        float grown = smaller > 0f ? MathF.Max(1f, minScreenHeight * view / smaller) : 1f;
        if (MathF.Abs(grown - _grown) >= 1e-4f || _plateLetters != nameLabel.Chars.Length + priceLabel.Chars.Length)
        {
            _grown = grown;
            nameLabel.Size = _nameSize * grown;
            priceLabel.Size = _priceSize * grown;
            SizePlate();
        }
        // The name a line above the price as the camera sees it (straight up the world, the camera's tilt would
        // squeeze the lines together).
        nameLabel.Transform.Position = priceLabel.Transform.Position + camera.Transform.Up * LineStep();
        // Pushed back along the line of sight just past the farther text, so it is drawn before both (the far ones are
        // drawn first), and grown by as much as that makes it smaller: on the screen it stays where it is, at its size.
        // No further: behind it the ground would hide its lower part.
        if (plate != null)
        {
            var middle = (nameLabel.Transform.Position + priceLabel.Transform.Position) * 0.5f;
            var eye = camera.Transform.Position;
            float depth = Vector3.Distance(eye, middle);
            if (depth > 1e-3f)
            {
                float farther = MathF.Max(Vector3.Distance(eye, nameLabel.Transform.Position), Vector3.Distance(eye, priceLabel.Transform.Position));
                float back = MathF.Max(0f, farther - depth) + 0.02f * _plateSize.Y;
                plate.Transform.Position = middle + (middle - eye) / depth * back;
                plate.Size = _plateSize * ((depth + back) / depth);
            }
        }
    }

    /// <summary>From the price's middle to the name's, against the two lines' mean height.</summary>
    public float lineSpacing = 1.1f;

    private float LineStep() => lineSpacing * (nameLabel!.Size + priceLabel!.Size) * 0.5f;

    private int _plateLetters = -1;
    private Vector2 _plateSize;

    private void SizePlate()
    {
        if (plate == null || nameLabel == null || priceLabel == null) return;
        _plateLetters = nameLabel.Chars.Length + priceLabel.Chars.Length;
        float nameH = nameLabel.Size, priceH = priceLabel.Size;
        float width = MathF.Max(nameLabel.Chars.Length * nameH, priceLabel.Chars.Length * priceH) * letterWidth + nameH;
        float height = LineStep() + (nameH + priceH) * 0.5f + nameH * 0.1f;
        _plateSize = new Vector2(width, height);
        plate.Size = _plateSize;
    }

    protected override void Update()
    {
        if (!IsAffordable || board == null) return;
        _phase += Engine.Time.DeltaTime * bobSpeed;
        float lift = (0.5f - 0.5f * MathF.Cos(_phase)) * bobHeight;
        board.LocalPosition = _rest + new Vector3(0f, lift, 0f);
        if (priceLabel != null) priceLabel.Color = Color.Lerp(priceColor, glowColor, 0.55f + 0.45f * MathF.Sin(_phase * 2f));
    }
}
