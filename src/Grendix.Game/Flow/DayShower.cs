using System.Collections;
using Grendix.Engine.UI;

namespace Grendix.Game.Flow;

/// <summary>
/// The day counter and its panel: at every spawn the panel fades in with the day and the first open
/// hint, then fades out. The spawn after the last day ends the game instead.
/// </summary>
public sealed class DayShower : Component
{
    private static readonly InstanceSlot<DayShower> slot = new();

    public static DayShower? Instance => slot.Value;

    public int maxDays { get; set; } = 5;

    /// <summary>The day the panel shows next, from 1.</summary>
    public int currentDay { get; set; } = 1;

    /// <summary>Alpha step per physics step of the panel's fades.</summary>
    public float increment { get; set; } = 0.02f;

    public Text currentDayText { get; set; } = null!;
    public Text tipsText { get; set; } = null!;
    public Text firstDayText { get; set; } = null!;
    public Canvas dayShowCanvas { get; set; } = null!;
    public CanvasGroup canvasGroup { get; set; } = null!;

    /// <summary>Hints by key, in the order they were added; puzzles remove theirs when done.</summary>
    public OrderedDictionary<string, string> tips { get; private set; } = new();

    protected override void Awake()
    {
        slot.Register(this);
        dayShowCanvas.enabled = false;
        tips = new OrderedDictionary<string, string>();
    }

    protected override void Start()
    {
        tips.Add("Poison", "Poison the kid's food and serve it to him.");
        tips.Add("Toilet", "Sieve and flush the kid's poo in the toilet.");
        tips.Add("Electricity", "Fix the electricity board in the basement using a tube.");
        tips.Add("KidRoom", "Find the key to unlock the Grendix's room.");
        tips.Add("GardenHouse", "Find the key to unlock the small chest sitting in the garden house.");
        tips.Add("Safe", "Find a battery to fix the electricity of the safe.");
    }

    public void InvokeShowDaysPanel(float time) => Invoke(nameof(ShowDaysPanel), time);

    public void InvokeHideDaysPanel(float time) => Invoke(nameof(HideDaysPanel), time);

    public void InvokeHideFirstDayText(float time) => Invoke(nameof(HideFirstDayText), time);

    public void ShowDaysPanel()
    {
        if (currentDay > maxDays)
        {
            GameOver.Instance!.CallGameOver();
            return;
        }
        dayShowCanvas.enabled = true;
        currentDayText.text = "Day " + currentDay.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (currentDay == maxDays ? " (last day)" : "");
        tipsText.text = GetCurrentTipToShow();
        StartCoroutine(FadeInDayPanel());
        currentDay++;
    }

    public void HideDaysPanel()
    {
        StartCoroutine(FadeOutDayPanel());
        Invoke(nameof(CloseDayShowerCanvas), 3f);
    }

    public void CloseDayShowerCanvas() => dayShowCanvas.enabled = false;

    public void HideFirstDayText() => firstDayText.enabled = false;

    public string GetCurrentTipToShow() => tips.Count == 0 ? "" : tips.GetAt(0).Value;

    /// <summary>Removes a hint; a key already removed or never added is ignored.</summary>
    public void DeleteTip(string key) => tips.Remove(key);

    private IEnumerator FadeInDayPanel()
    {
        yield return StepRamp.Up(increment, a => canvasGroup.alpha = a);
        yield return null;
    }

    private IEnumerator FadeOutDayPanel()
    {
        yield return StepRamp.Down(increment, a => canvasGroup.alpha = a);
        yield return null;
    }
}
