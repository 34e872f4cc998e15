/*
 * Builds the balance panel under a given parent and wires its two figures into the MoneyManager on
 * the same panel, which is returned to the caller.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using static NeutralGear.Game.Content.Ui;

namespace NeutralGear.Game.Content;

/// <summary>The cash and gem balances in the top right corner, kept fresh by a <see cref="MoneyManager"/>.</summary>
public static class Wallet
{
    public static readonly Color CashColor = new(0.35f, 0.82f, 0.38f);
    public static readonly Color GemColor = new(0.35f, 0.8f, 1f);

    public static MoneyManager Build(Batch b, SceneObject parent)
    {
        var wallet = Panel(b, "Money", parent, TopRight, new Vector2(-60, 50), new Vector2(560, 100)).Object;
        // With the pivot on the panel's own top right corner, the offset (-60, 50) puts its right
        // edge 60 units inside the anchor and its top 50 below, whatever the width.
        wallet.GetComponent<WidgetRect>()!.Pivot = TopRight;
        wallet.Observed = false;
        var money = wallet.AddComponent<MoneyManager>();
        // A corner radius of 24 is half the 48 side, so the square becomes a disc.
        Icon(b, "CashIcon", wallet, Left, new Vector2(50, 0), new Vector2(48, 48), CashColor, 24);
        money.cash = Text(b, "Cash", wallet, Left, new Vector2(190, 0), new Vector2(240, 80), "0", 42, observed: true);
        money.cash.Alignment = TextAlignment.Left;
        Icon(b, "GemIcon", wallet, Left, new Vector2(340, 0), new Vector2(40, 40), GemColor, 6);
        money.gems = Text(b, "Gems", wallet, Left, new Vector2(455, 0), new Vector2(170, 80), "0", 42, observed: true);
        money.gems.Alignment = TextAlignment.Left;
        return money;
    }
}
