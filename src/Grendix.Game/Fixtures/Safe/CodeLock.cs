using System.Collections;
using System.Globalization;
using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Safe;

/// <summary>
/// The safe's code lock: dead until the battery is fitted, then its keys enter up to four digits, erase
/// them, or try them against the code on the paper. The right code unlocks the safe's door; a wrong one
/// calls the enemy from anywhere in the house.
/// </summary>
public sealed class CodeLock : SpecialInteractableObject, IInteractable
{
    public const string BatteryName = Interaction.ItemNames.Battery;
    public const string WrongCodeText = "The introduced code is incorrect, the Grendix is coming!";

    private static readonly InstanceSlot<CodeLock> slot = new();
    private readonly ButtonPush push = new();

    public static CodeLock? Instance => slot.Value;

    public bool batteriesSet { get; private set; }
    public SegmentText? codeLockText { get; set; }

    /// <summary>The battery inside the lock, shown once fitted.</summary>
    public GameObject? missingBattery { get; set; }

    public float buttonMoveAmount { get; set; } = 0.08f;
    public float pushSpeed { get; set; } = 3f;
    public float reOpenTime { get; set; } = 0.8f;
    public SingleDoor? safeDoor { get; set; }

    /// <summary>The digits entered so far.</summary>
    public string currentFilledCode { get; private set; } = "";

    /// <summary>One timer for every key of the lock.</summary>
    public float lerpTime => push.lerpTime;

    public List<CodeLockButton> codeButtons { get; } = new();
    public AudioClip? buttonSound { get; set; }
    public AudioClip? unlockedSafeSound { get; set; }
    public AudioClip? wrongCodeSound { get; set; }
    public AudioClip? batterySound { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        missingBattery?.SetActive(false);
        codeButtons.Clear();
        codeButtons.AddRange(gameObject.scene.FindObjectsOfType<CodeLockButton>());
    }

    public string GetName() => objectName;

    /// <summary>Once powered, the body is no longer offered: its keys are.</summary>
    public bool IsBusy() => batteriesSet;

    public void InteractAction()
    {
        if (batteriesSet) return;
        PowerOrRefuse();
    }

    /// <summary>A key was pressed.</summary>
    public void ButtonAction(CodeLockButtonType buttonType, int number, float buttonStartPos, Transform buttonTransform)
    {
        if (!batteriesSet)
        {
            PowerOrRefuse();
            return;
        }
        StartCoroutine(PushCodeLockButton(buttonStartPos, buttonTransform));
        switch (buttonType)
        {
            case CodeLockButtonType.Number:
                Play(buttonSound);
                FillInNumber(number);
                break;
            case CodeLockButtonType.Accept:
                AttemptUnlock();
                break;
            case CodeLockButtonType.Errase:
                Play(buttonSound);
                ResetCurrentCode();
                break;
        }
    }

    public void SetBattery()
    {
        gameObject.layer = GameLayers.TriggerCollider;
        Play(batterySound);
        missingBattery?.SetActive(true);
        var hand = ItemHolder.Instance;
        hand?.DestroyEquippedItem();
        hand?.ClearItemHolder();
        batteriesSet = true;
        DayShower.Instance?.DeleteTip("Safe");
    }

    /// <summary>Adds a digit; a fifth one is ignored (the key still moves and clicks).</summary>
    public void FillInNumber(int number)
    {
        if (currentFilledCode.Length > 3) return;
        currentFilledCode += number.ToString(CultureInfo.InvariantCulture);
        if (codeLockText != null) codeLockText.text = currentFilledCode;
    }

    public void AttemptUnlock()
    {
        var paper = CodeLockPaper.Instance;
        if (paper != null && currentFilledCode == paper.code)
        {
            Play(unlockedSafeSound);
            if (safeDoor != null) safeDoor.isLocked = false;
            gameObject.layer = GameLayers.TriggerCollider;
            foreach (var button in codeButtons) button.gameObject.layer = GameLayers.TriggerCollider;
            return;
        }
        // The digits stay on the display until erased.
        Play(wrongCodeSound);
        EnemyController.Instance?.GetEnemyAttention();
        ActionTextHandler.Instance?.ShowActionText(WrongCodeText);
    }

    public void ResetCurrentCode()
    {
        currentFilledCode = "";
        if (codeLockText != null) codeLockText.text = "";
    }

    public IEnumerator PushCodeLockButton(float buttonStartPos, Transform buttonTransform)
    {
        push.lerpTime = 0f;
        return push.Press(buttonTransform, Axis.X, buttonStartPos, buttonMoveAmount, pushSpeed, reOpenTime);
    }

    private void PowerOrRefuse()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() == BatteryName) SetBattery();
        else DisplayActionText();
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) SFXManager.Instance?.PlayClipOneShot(clip, gameObject);
    }
}
