using NeutralGear.Engine.Core;
using NeutralGear.Vehicle.Car;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Missions;

public sealed partial class ScoreManager
{
    /// <summary>A banking waits this many steps (one second) after the step that began it.</summary>
    private const int BankingSteps = 60;

    /// <summary>A flash lasts this many steps (half a second).</summary>
    private const int FlashSteps = 30;

    private static readonly Color Flash = new(1f, 0f, 0f, 1f);
    private static readonly Color Plain = new(1f, 1f, 1f, 1f);

    // Every step without a drift begins a banking, and every refused step a flash, so many of each are
    // pending at once. They all see the same car and the same mark and differ only in age, so each kind
    // is a set of ages: bit k set means one or more began k steps ago. No object is made per step.
    private ulong _bankings;
    private ulong _flashes;
    private bool _flashBegunInStep;
    private bool _flashWaiting;
    private long _flashWaitingFrame;
    private int _refusedPoints = -1;
    private string _refusedText = "";

    /// <summary>
    /// A pending banking, at each step: after a full second it banks the drift (later ones bank the 0
    /// left behind); before that a damage mark ends it with a flash, and a new drift ends it quietly.
    /// </summary>
    private void StepBankings(CarController car)
    {
        if (_bankings == 0) return;
        const ulong due = 1UL << BankingSteps;
        if ((_bankings & due) != 0)
        {
            _bankings &= ~due;
            TotalScore();
            ResetScore();
        }
        if (_bankings == 0) return;
        if (isDamaged)
        {
            _bankings = 0;
            isDamaged = true;
            TextColor();
        }
        else if (car.IsDrifting)
        {
            _bankings = 0;
        }
        else
        {
            _bankings <<= 1;
        }
    }

    /// <summary>A banking's first step comes in the step that begins it: one step of its second has passed.</summary>
    private void BeginBanking() => _bankings |= 1UL << 1;

    private void StepFlashes()
    {
        if (_flashes != 0)
        {
            const ulong over = 1UL << FlashSteps;
            _flashes <<= 1;
            if ((_flashes & over) != 0)
            {
                _flashes &= ~over;
                EndFlash();
            }
        }
        if (_flashBegunInStep)
        {
            _flashes |= 1;
            _flashBegunInStep = false;
        }
    }

    /// <summary>The damage flash: the score label turns red now and the drift is wiped half a second later.</summary>
    private void TextColor()
    {
        SetScoreColour(Flash);
        if (_inStep)
        {
            _flashBegunInStep = true;
            return;
        }
        // Begun outside a step (a crash in the physics step): its half second counts from the next frame.
        _flashWaiting = true;
        _flashWaitingFrame = Time.FrameCount;
    }

    private void TakeFlashFromEarlierFrame()
    {
        if (_flashWaiting && _flashWaitingFrame != Time.FrameCount) TakeWaitingFlash();
    }

    private void TakeFlashFromThisFrame()
    {
        if (_flashWaiting) TakeWaitingFlash();
    }

    private void TakeWaitingFlash()
    {
        _flashes |= 1;
        _flashWaiting = false;
    }

    /// <summary>The end of a flash; the score label keeps the refused text it showed.</summary>
    private void EndFlash()
    {
        score = 0;
        _points = 0;
        isDamaged = false;
        SetScoreColour(Plain);
        ShowPanel(false);
    }

    private void SetScoreColour(Color colour)
    {
        var label = ScoreUI.Of(Runtime)?.scoreText;
        if (label is not null) label.Color = colour;
    }

    /// <summary>"- " and the refused points; made once per value, since a refused drift shows the same points step after step.</summary>
    private string RefusedText(int points)
    {
        if (points != _refusedPoints)
        {
            _refusedPoints = points;
            _refusedText = "- " + NumberText.Of(points);
        }
        return _refusedText;
    }
}
