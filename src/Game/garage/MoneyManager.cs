using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>Keeps a cash label and a gem label showing the wallet.</summary>
public sealed class MoneyManager : Component
{
    public RichLabel? cash;
    public RichLabel? gems;

    private int _shownCash = -1;
    private int _shownGems = -1;
    private bool _shown;

    protected override void OnFrame() => Refresh(force: false);

    public void UpdateBank() => Refresh(force: true);

    // The texts are rebuilt only when a balance changed, so an idle menu makes no garbage.
    private void Refresh(bool force)
    {
        var wallet = Player.instance?.data?.playerData;
        if (wallet is null) return;
        if (force || !_shown || wallet.cash != _shownCash)
        {
            _shownCash = wallet.cash;
            if (cash is not null) cash.Text = NumberText.Of(wallet.cash);
        }
        if (force || !_shown || wallet.gems != _shownGems)
        {
            _shownGems = wallet.gems;
            if (gems is not null) gems.Text = NumberText.Of(wallet.gems);
        }
        _shown = true;
    }
}
