using System.Collections;
using System.Globalization;
using Engine;
using static Game.Frontend.Garage.GarageHelpers;

namespace Game.Frontend.Rewards;

/// <summary>
/// The daily-reward row: one reward per day in order, with a wait of <see cref="hours"/> between two claims that
/// counts down across restarts through the stored time of the last claim. The menu's badge and the claim button
/// are live only while a day can be claimed; the pointer hand shows then too, until the player has opened the panel.
/// </summary>
public sealed class DailyRewardsSystem : Component
{
    public const int ClaimCoins = GameCatalogue.DailyRewardCoins;
    public const string TimerPrefix = "Remaining Time : ";

    /// <summary>The timer's line while a day can be claimed.</summary>
    public const string ReadyLine = "Today's reward is ready: claim it now";

    /// <summary>The timer's line after the last day.</summary>
    public const string AllClaimedLine = "Every daily reward has been claimed";
    public const string WaitingText = "CLAIMED";
    public const string AllClaimedText = "ALL CLAIMED";

    /// <summary>The claim button's caption while a day can be claimed.</summary>
    public static string ClaimText => "CLAIM " + ClaimCoins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Exact text form of the claim time: it reads back the same local time, whatever the culture.</summary>
    public const string TimeFormat = "o";

    public List<Button> dailyRewardsButtons = new();
    public double hours = 24;
    public TimeSpan remainingTime;
    public bool timerRunning;
    public Label? timerText;
    public Button? claimBtn;
    public Button? ClaimButton;
    public SceneObject? colectPanel;
    public SceneObject? coinEffect;
    public SceneObject? handGesture;
    public Button? BtnAnim;

    private bool _started;

    /// <summary>The day whose claim was credited and waits for COLLECT to show it; null when none does.</summary>
    private int? _collecting;

    protected override void OnEnable()
    {
        if (_started)
        {
            RefreshHint();
            return;
        }

        var hidden = Prefs.GetInt(PrefKeys.RewardHandHidden) == 1;
        ShowHint(!hidden);
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        SetInteractable(ClaimButton, false);
        SetInteractable(claimBtn, false);
        yield return new WaitSeconds(0.25f);
        if (TryReadLastClaim(out var last))
        {
            remainingTime = TimeSpan.FromHours(hours) - (DateTime.Now - last);
            if (remainingTime <= TimeSpan.Zero)
            {
                StopTimer();
            }
            else
            {
                timerRunning = true;
                _shownSeconds = long.MinValue;
            }
        }
        else
        {
            timerRunning = false;
            remainingTime = TimeSpan.Zero;
        }

        GetRewardForClaim(NextDay);
        _started = true;
        if (claimBtn.IsAlive())
        {
            claimBtn!.AddListener(() => ClaimReward(ClaimCoins));
        }

        RefreshHint();
    }

    private long _shownSeconds = long.MinValue;

    protected override void Update()
    {
        if (!timerRunning)
        {
            return;
        }

        remainingTime -= TimeSpan.FromSeconds(Runtime.Clock.DeltaTime);
        // The label changes once a second; only then is a new text made.
        var wholeSeconds = (long)Math.Floor(remainingTime.TotalSeconds);
        if (wholeSeconds != _shownSeconds)
        {
            _shownSeconds = wholeSeconds;
            SetText(timerText, TimerLabel(remainingTime));
        }

        if (remainingTime <= TimeSpan.Zero)
        {
            StopTimer();
        }
    }

    /// <summary>"Remaining Time : hh:mm:ss" with the hours of the day part only (whole days are not shown).</summary>
    public static string TimerLabel(TimeSpan remaining) =>
        TimerPrefix + string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            Math.Max(remaining.Hours, 0).ToString("D2", CultureInfo.InvariantCulture),
            Math.Max(remaining.Minutes, 0).ToString("D2", CultureInfo.InvariantCulture),
            Math.Max(remaining.Seconds, 0).ToString("D2", CultureInfo.InvariantCulture));

    /// <summary>
    /// Claims the day: the coins, the day marked claimed, the next day and the start of the wait all reach the store in
    /// one write, so a quit or a kill at any moment pays the day exactly once. Then the collect step opens, which only
    /// shows the claim. Only a claimable day pays: while the wait runs, after the last day, or while a claim waits to
    /// be collected, a press credits nothing.
    /// </summary>
    public void ClaimReward(int coins)
    {
        if (!IsClaimable || _collecting is not null || (ClaimButton.IsAlive() && ClaimButton!.Interactable))
        {
            Log.Info("Daily reward: nothing to claim right now.");
            return;
        }

        var n = NextDay;
        Wallet.Add(coins);
        Prefs.SetInt(PrefKeys.ClaimReward(n), 1);
        Prefs.SetInt(PrefKeys.NextReward, n + 1);
        Prefs.SetInt(PrefKeys.RewardClaimedOnce, 1);
        StartTimer();
        _collecting = n;

        ClickManager.Play();
        Show(colectPanel, true);
        SetInteractable(ClaimButton, true);
        RefreshHint();
    }

    /// <summary>A day can be claimed now: one is left and no wait runs.</summary>
    public bool IsClaimable => _started && NextDay < dailyRewardsButtons.Count && !timerRunning;

    /// <summary>The stored next day; a negative one (a damaged store) counts as the first.</summary>
    private static int NextDay => StoredRange.Read(PrefKeys.NextReward, 0, int.MaxValue);

    /// <summary>Completes the claim on screen: the day shows its claimed mark and the coin effect, and the panel closes.</summary>
    public void ClaimButtonPressed()
    {
        if (_collecting is not { } n || n >= dailyRewardsButtons.Count)
        {
            return;
        }

        _collecting = null;
        var button = dailyRewardsButtons[n];
        ShowChild(button, 2, true);
        SetInteractable(button, false);
        if (coinEffect.IsAlive() && button.IsAlive())
        {
            var from = button.Owner.GetComponent<UiRect>();
            var to = coinEffect!.GetComponent<UiRect>();
            if (from is not null && to is not null)
            {
                to.AnchorMin = from.AnchorMin;
                to.AnchorMax = from.AnchorMax;
                to.Pivot = from.Pivot;
                to.Position = from.Position;
            }

            coinEffect.SetActive(true);
        }

        SetInteractable(ClaimButton, false);
        ClickManager.Play();
        RefreshHint();
        BackButon();
    }

    public void StartTimer()
    {
        remainingTime = TimeSpan.FromHours(hours);
        timerRunning = true;
        _shownSeconds = long.MinValue;
        Prefs.SetString(PrefKeys.LastRewardTime, DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public void StopTimer()
    {
        timerRunning = false;
        GetRewardForClaim(NextDay);
        Prefs.DeleteKey(PrefKeys.LastRewardTime);
        Prefs.Save();
        if (_started)
        {
            RefreshHint();
        }
    }

    public void GetRewardForClaim(int rewardIndex)
    {
        for (var i = 0; i < dailyRewardsButtons.Count; i++)
        {
            var button = dailyRewardsButtons[i];
            if (!button.IsAlive())
            {
                continue;
            }

            button.Interactable = false;
            // The highlight belongs to the claimable day only.
            ShowChild(button, 1, false);
            if (PrefKeys.IsRewardClaimed(i))
            {
                ShowChild(button, 2, true);
            }
            else
            {
                ShowChild(button, 0, true);
                ShowChild(button, 2, false);
            }
        }

        if (rewardIndex >= 0 && rewardIndex < dailyRewardsButtons.Count && !timerRunning && dailyRewardsButtons[rewardIndex].IsAlive())
        {
            var button = dailyRewardsButtons[rewardIndex];
            ShowChild(button, 0, true);
            ShowChild(button, 1, true);
            button.Owner.GetComponent<TweenAnimation>()?.Restart();
        }
    }

    public void prefSet()
    {
        Prefs.SetInt(PrefKeys.RewardHandHidden, 1);
        if (_started)
        {
            RefreshHint();
        }
    }

    /// <summary>
    /// Badge, hand and claim button follow what can be claimed: all live while a day waits to be claimed (the hand
    /// only until the panel was first opened), the button saying "CLAIMED" while the wait runs and "ALL CLAIMED" after
    /// the last day.
    /// </summary>
    public void RefreshHint()
    {
        var creditWaiting = ClaimButton.IsAlive() && ClaimButton!.Interactable;
        var claimable = IsClaimable && !creditWaiting;
        Show(BtnAnim, claimable);
        Show(handGesture, claimable && Prefs.GetInt(PrefKeys.RewardHandHidden) != 1);
        SetInteractable(claimBtn, claimable);
        if (claimBtn.IsAlive() && claimBtn!.Owner.GetComponentInChildren<Label>(includeHidden: true) is { } caption)
        {
            var allDone = NextDay >= dailyRewardsButtons.Count;
            caption.Text = claimable ? ClaimText : allDone ? AllClaimedText : WaitingText;
        }

        // No countdown to show: the line says what the player can do instead of a row of zeros.
        if (!timerRunning)
        {
            SetText(timerText, NextDay >= dailyRewardsButtons.Count ? AllClaimedLine : ReadyLine);
        }
    }

    [NamedOperation("the daily-reward panel's button")]
    public void ShowAdAfterCoins()
    {
        AdPlacement.Interstitial();
    }

    public void wait()
    {
        Show(coinEffect, false);
        BackButon();
    }

    public void BackButon() => Invoke(nameof(ClosingRewardPanel), 0f);

    public void ClosingRewardPanel()
    {
        if (!CMMainMenuUI.instance.IsAlive())
        {
            return;
        }

        Show(CMMainMenuUI.instance!.DailyReward, false);
        Show(CMMainMenuUI.instance.menuPanel, true);
    }

    /// <summary>
    /// The stored time of the last claim. A value that does not read as a time is dropped with a warning, so a
    /// damaged store leaves the next day claimable instead of stopping the panel.
    /// </summary>
    private static bool TryReadLastClaim(out DateTime last)
    {
        last = default;
        if (!Prefs.HasKey(PrefKeys.LastRewardTime))
        {
            return false;
        }

        var text = Prefs.GetString(PrefKeys.LastRewardTime);
        if (DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out last))
        {
            if (last.Kind == DateTimeKind.Utc)
            {
                last = last.ToLocalTime();
            }

            // A claim cannot have been made later than now (a damaged store, a clock set back): the nearest sound
            // time is now, so the wait is one whole wait, not years.
            var now = DateTime.Now;
            if (last > now.AddMinutes(1))
            {
                StoredRange.WarnOnce(PrefKeys.LastRewardTime, $"Daily reward: stored claim time '{Engine.Diagnostics.LogText.Shown(text, 40)}' is in the future; counting the wait from now.");
                last = now;
                Prefs.SetString(PrefKeys.LastRewardTime, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
                Prefs.Save();
            }

            return true;
        }

        Log.Warning($"Daily reward: stored claim time '{Engine.Diagnostics.LogText.Shown(text, 40)}' is unreadable; dropped.");
        Prefs.DeleteKey(PrefKeys.LastRewardTime);
        Prefs.Save();
        return false;
    }

    private void ShowHint(bool shown)
    {
        Show(handGesture, shown);
        Show(BtnAnim, shown);
    }

    private static void ShowChild(Button button, int child, bool shown)
    {
        if (button.Transform.ChildCount > child)
        {
            button.Transform.GetChild(child).Owner.SetActive(shown);
        }
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button.IsAlive())
        {
            button!.Interactable = value;
        }
    }
}
