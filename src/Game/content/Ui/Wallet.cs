using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Ui;

/// <summary>The cash and gem balances in the top right corner, kept fresh by a <see cref="MoneyManager"/>.</summary>
public static class Wallet
{
    public static readonly Color CashColor = new(0.35f, 0.82f, 0.38f);

    public static MoneyManager Build(Batch b, SceneObject parent)
    {
        var wallet = Panel(b, "Money", parent, At(TopRight, -60, 50).Sized(580, 100)).Object;
        wallet.Get<WidgetRect>()!.Pivot = TopRight;
        wallet.Observed = false;
        var money = wallet.Attach<MoneyManager>();
        // Each icon sits just before its own figure, so the pairs read apart.
        CurrencyIcons.Cash(b, "CashIcon", wallet, Left, new Vector2(28, 0), 46);
        money.cash = Figure(b, "Cash", wallet, 114, 210);
        CurrencyIcons.Gem(b, "GemIcon", wallet, Left, new Vector2(338, 0), 56);
        money.gems = Figure(b, "Gems", wallet, 404, 166);
        return money;
    }

    /// <summary>A balance on one line from <paramref name="left"/>: a large one runs on rather than breaking in two.</summary>
    private static RichLabel Figure(Batch b, string name, SceneObject wallet, float left, float width)
    {
        var figure = Text(b, name, wallet, At(Left, left, 0).Sized(width, 80), "0", 40, observed: true);
        figure.Alignment = TextAlignment.Left;
        figure.Wrap = false;
        return figure;
    }
}
