using System.Numerics;
using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>
/// The sign of a facility that is still for sale: its name and price beside a coin. While the player can afford it
/// the board bobs gently and the price glows gold; otherwise it stands still in plain colours. Its object shows only
/// until the facility is bought (the surroundings switch it).
/// </summary>
public class ForSaleSignView : View
{
    public FacilityScriptable? facilityScriptable;
    public WorldLabel? nameLabel;
    public WorldLabel? priceLabel;
    /// <summary>What bobs: the board with its coin and texts.</summary>
    public Transform? board;
    public Color priceColor = Color.White;
    public Color glowColor = new(1f, 0.85f, 0.3f);
    public float bobHeight = 0.18f;
    public float bobSpeed = 3.2f;

    private Vector3 _rest;
    private bool _restKnown;
    private float _phase;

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

    protected override void Update()
    {
        if (!IsAffordable || board == null) return;
        _phase += Engine.Time.DeltaTime * bobSpeed;
        float lift = (0.5f - 0.5f * MathF.Cos(_phase)) * bobHeight;
        board.LocalPosition = _rest + new Vector3(0f, lift, 0f);
        if (priceLabel != null) priceLabel.Color = Color.Lerp(priceColor, glowColor, 0.55f + 0.45f * MathF.Sin(_phase * 2f));
    }
}
