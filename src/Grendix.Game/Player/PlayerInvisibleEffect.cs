using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;
using Grendix.Game.Menus;

namespace Grendix.Game.Player;

/// <summary>
/// The potion's effect: for a time set by the difficulty the enemy cannot see or catch the player, the
/// screen is tinted and the demonic wall lets him through. Ending inside that room teleports him out.
/// </summary>
public sealed class PlayerInvisibleEffect : Component
{
    public const string AlreadyInvisibleText = "You are already invisible!";
    public const string OverText = "The potion's effect is now over!";
    public const string TeleportedText = "A demonic force spotted you and teleported you to a random location!";

    private static readonly InstanceSlot<PlayerInvisibleEffect> slot = new();

    public static PlayerInvisibleEffect? Instance => slot.Value;

    public bool playerIsInvisible { get; set; }
    public WaitForSeconds? wfs { get; private set; }
    public int invisibleTime { get; private set; } = 60;
    public GameObject? potionButton { get; set; }
    public SaveFilesSO? saveFile { get; set; }
    public List<Vector3> teleportPositions { get; } = new();
    public AudioClip? teleportSound { get; set; }
    public AudioClip? drinkPotionSound { get; set; }
    public GameObject? player { get; set; }
    public BoolSO? playerBeneathBed { get; set; }
    public HidePlayer? enemyBed { get; set; }

    /// <summary>The demonic room's wall; looked up in the scene when not set.</summary>
    public IDemonicWall? demonicWall { get; set; }

    /// <summary>The colour pass that carries the tint; the first in the scene when not set.</summary>
    public ColorGrading? colorGrading { get; set; }

    private Texture2D? tint, untinted;

    /// <summary>Seconds of invisibility for a difficulty: ghost and easy 60, normal 40, hard 25.</summary>
    public static int DurationFor(int difficulty) => difficulty switch
    {
        Difficulty.Normal => 40,
        Difficulty.Hard => 25,
        _ => 60,
    };

    protected override void Awake()
    {
        slot.Register(this);
        saveFile ??= SharedAssets.saveFiles;
        playerBeneathBed ??= SharedAssets.playerBeneathBed;
        player ??= gameObject.scene.Find("Player");
        invisibleTime = DurationFor(saveFile.difficulty);
        wfs = new WaitForSeconds(invisibleTime);
    }

    protected override void Start()
    {
        demonicWall ??= gameObject.scene.FindObjectOfType<IDemonicWall>();
        colorGrading ??= gameObject.scene.FindObjectOfType<ColorGrading>();
        if (colorGrading == null)
        {
            // No grading in the scene yet: the tint needs a pass of its own on the player's camera.
            var cam = gameObject.scene.Find("Main Camera");
            if (cam != null) colorGrading = cam.AddComponent(new ColorGrading { lookupTexture = ColorGrading.NeutralLookup() });
        }
    }

    public void ActivateDeactivatePotionButton(bool activate) => potionButton?.SetActive(activate);

    /// <summary>The potion button.</summary>
    public void StartInvisibleEffect()
    {
        if (playerIsInvisible)
        {
            ActionTextHandler.Instance?.ShowActionText(AlreadyInvisibleText);
            return;
        }
        if (drinkPotionSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(drinkPotionSound);
        ActivateDeactivatePotionButton(false);
        StartCoroutine(ActivateInvisibleEffect());
    }

    public IEnumerator ActivateInvisibleEffect()
    {
        // Told in the seconds the wait below lasts, so the message and the effect never disagree.
        if (saveFile?.difficulty is >= Difficulty.Ghost and <= Difficulty.Hard)
            ActionTextHandler.Instance?.ShowActionText($"You are now invisible for {invisibleTime} seconds!");
        SetInvisibleLUT(true);
        ToggleInvisibleStuff();
        ItemHolder.Instance?.DestroyEquippedItem();
        ItemHolder.Instance?.ClearItemHolder();
        SFXManager.Instance?.ClearParents();
        yield return wfs;
        // An ending cleared the flag meanwhile: nothing more to do.
        if (!playerIsInvisible) yield break;
        ToggleInvisibleStuff();
        if (demonicWall?.PlayerInRoom == true)
        {
            FadeOut.Instance?.FadeOutEffectInvoke(0f);
            if (teleportSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(teleportSound);
            Invoke(nameof(TeleportPlayer), 1f);
        }
        else
        {
            ActionTextHandler.Instance?.ShowActionText(OverText);
            SetInvisibleLUT(false);
        }
    }

    /// <summary>Flips invisibility here, at the wall and in the enemy together.</summary>
    public void ToggleInvisibleStuff()
    {
        playerIsInvisible = !playerIsInvisible;
        demonicWall?.ToggleDemonicWall(!playerIsInvisible);
        var enemy = EnemyController.Instance;
        if (enemy != null) enemy.playerIsInvisible = playerIsInvisible;
    }

    public void TeleportPlayer()
    {
        if (playerBeneathBed?.value == true) enemyBed?.InteractAction();
        SetInvisibleLUT(false);
        if (player != null && teleportPositions.Count > 0)
        {
            player.transform.position = teleportPositions[Random.Range(0, teleportPositions.Count)];
        }
        FadeOut.Instance?.FadeInEffectInvoke(1.3f);
        Invoke(nameof(ShowMessage), 1.7f);
    }

    public void ShowMessage() => ActionTextHandler.Instance?.ShowActionText(TeleportedText);

    /// <summary>
    /// Switches the invisibility tint of the colour grading on or off, through the options' grading when
    /// the scene has it (this effect hands it the tinted strip), else on the scene's colour pass directly.
    /// </summary>
    public void SetInvisibleLUT(bool setInvisible)
    {
        if (GameOptions.Instance is { } options)
        {
            options.invisibleLUT ??= InvisibleLookup(options.standardLUT);
            tint = options.invisibleLUT;
            options.SetInvisibleLUT(setInvisible);
            return;
        }
        if (colorGrading == null) return;
        if (setInvisible)
        {
            if (colorGrading.lookupTexture != tint) untinted = colorGrading.lookupTexture;
            colorGrading.lookupTexture = tint ??= InvisibleLookup(untinted);
        }
        else if (colorGrading.lookupTexture == tint)
        {
            colorGrading.lookupTexture = untinted;
        }
    }

    /// <summary>Whether the tint is on screen now.</summary>
    public bool tintShown => tint != null && (GameOptions.Instance?.colorGradingEffects.Exists(g => g.lookupTexture == tint) ?? colorGrading?.lookupTexture == tint);


    /// <summary>A cold, washed-out version of the scene's grade: colours pulled towards a pale blue-green.</summary>
    private static Texture2D InvisibleLookup(Texture2D? basedOn)
    {
        var t = ColorGrading.NeutralLookup();
        t.name = "Invisible lookup";
        if (basedOn != null && ColorGrading.IsLookupSized(basedOn))
        {
            for (int y = 0; y < ColorGrading.LookupHeight; y++)
            {
                for (int x = 0; x < ColorGrading.LookupWidth; x++) t.SetPixel(x, y, basedOn.GetPixel(x, y));
            }
        }
        for (int y = 0; y < ColorGrading.LookupHeight; y++)
        {
            for (int x = 0; x < ColorGrading.LookupWidth; x++)
            {
                var c = t.GetPixel(x, y);
                float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                t.SetPixel(x, y, new Color(grey * 0.55f + c.r * 0.15f, grey * 0.8f + c.g * 0.2f, grey * 0.95f + c.b * 0.25f + 0.04f));
            }
        }
        t.Apply();
        return t;
    }

}
