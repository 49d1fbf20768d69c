/*
 * Tests the safe's keypad lock from fitting the battery to opening the door, together with the
 * paper that carries the code. The nested Safe builds lock, twelve keys, door and paper, and its
 * Press, Enter and PowerUp act through the same InteractAction calls as the player. The lock has
 * to be powered before keys count as entries; then digits fill the code, key 10 accepts it and key
 * 11 erases it. The code is random, so tests read it from the paper instead of assuming one.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Safe;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Safe;

public sealed class CodeLockTests
{
    /// <summary>
    /// Four separate clips, so that Voices can count key press, success, wrong code and battery
    /// independently.
    /// </summary>
    private static readonly Grendix.Engine.Audio.AudioClip Beep = FixtureScene.Clip("beep"), Chime = FixtureScene.Clip("chime"), Buzz = FixtureScene.Clip("buzz"), Click = FixtureScene.Clip("battery");

    /// <summary>
    /// A keypad 1 m ahead at eye height: ten number keys, accept and erase a little behind the lock body's
    /// face, the safe's door below, and the code paper lying behind the player.
    /// </summary>
    private sealed class Safe : IDisposable
    {
        public Safe()
        {
            F = new FixtureScene(_ =>
            {
                // Starts locked, so a door found unlocked later was released by the lock.
                Door = FixtureScene.Door<SingleDoor>("Safe door", new Vector3(-0.4f, 0f, 1.4f), d => d.isLocked = true);
                var pad = new GameObject("Keypad");
                pad.transform.position = new Vector3(0f, 1.6f, 1.3f);
                // The keys turn about Y so that their local x points into the wall.
                pad.transform.eulerAngles = new Vector3(0f, -90f, 0f);
                for (int i = 0; i < 12; i++)
                {
                    var key = new GameObject("Key " + i);
                    key.transform.SetParent(pad.transform, false);
                    // Three keys to a row, from the top down. Key 4 is in row 1, column 1, and so
                    // lands exactly on the pad's centre, while key 10 is in row 3, column 1, at
                    // 0.2 m below it.
                    key.transform.localPosition = new Vector3(0f, 0.1f - (i / 3) * 0.1f, (i % 3 - 1) * 0.1f);
                    key.AddComponent<BoxCollider>().size = new Vector3(0.02f, 0.08f, 0.08f);
                    // The index doubles as the digit for keys 0 to 9, which Press and Enter rely
                    // on; 10 is accept and 11 is erase.
                    var type = i < 10 ? CodeLockButtonType.Number : i == 10 ? CodeLockButtonType.Accept : CodeLockButtonType.Errase;
                    Keys.Add(key.AddComponent(new CodeLockButton { objectName = "Key", buttonType = type, number = i < 10 ? i : 0 }));
                }
                Battery = new GameObject("Fitted battery");
                var display = new GameObject("Display");
                Display = display.AddComponent<SegmentText>();
                var body = new GameObject("Code lock");
                // The body's box spans z 1.24 to 1.26 and the keys lie around z 1.3, so a ray from
                // the player meets the body first for as long as its layer can be hit.
                body.transform.position = new Vector3(0f, 1.6f, 1.25f);
                body.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 0.02f);
                Lock = body.AddComponent(new CodeLock
                {
                    objectName = "Code lock",
                    actionText = "It has no power.",
                    codeLockText = Display,
                    missingBattery = Battery,
                    safeDoor = Door,
                    buttonSound = Beep,
                    unlockedSafeSound = Chime,
                    wrongCodeSound = Buzz,
                    batterySound = Click,
                });
                Paper = ItemTemplates.Place<CodeLockPaper>("Code paper", new Vector3(0f, 1.6f, -1f), new Vector3(0.15f, 0.01f, 0.2f), Color.white);
                var canvas = new GameObject("Code") { layer = GameLayers.LooseItem };
                canvas.transform.SetParent(Paper.transform, false);
                Paper.paperText = canvas.AddComponent<SegmentText>();
                Paper.paperTextCanvas = canvas;
            });
        }

        public FixtureScene F { get; }
        public SingleDoor Door { get; private set; } = null!;
        public CodeLock Lock { get; private set; } = null!;
        public List<CodeLockButton> Keys { get; } = new();
        public GameObject Battery { get; private set; } = null!;
        public SegmentText Display { get; private set; } = null!;
        public CodeLockPaper Paper { get; private set; } = null!;

        public void Press(int key) => Keys[key].InteractAction();

        public void Enter(string digits)
        {
            // Turns a character into a key index: '7' minus '0' is 7. This holds for the
            // characters 0 to 9 only.
            foreach (char c in digits) Press(c - '0');
        }

        public void PowerUp()
        {
            // The battery must be in the hand before the lock is used, or the lock just reports
            // that it has no power.
            F.Hold(CodeLock.BatteryName);
            Lock.InteractAction();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(false, CodeLock.BatteryName, true)]
    [InlineData(true, CodeLock.BatteryName, true)]
    [InlineData(false, "Tube", false)]
    [InlineData(true, null, false)]
    public void The_battery_goes_in_through_the_body_or_any_key_and_nothing_else_powers_the_lock(bool throughKey, string? held, bool powered)
    {
        using var s = new Safe();
        var item = held != null ? s.F.Hold(held) : null;
        // Remembered so that the end of the test can show that the key did not move.
        float keyX = s.Keys[7].transform.localPosition.X;
        if (throughKey) s.Press(7);
        else s.Lock.InteractAction();
        // A key's travel lasts about 1.6 s, so a key wrongly set in motion would still be away
        // from its rest position after half a second.
        s.F.Step(0.5);

        Assert.Equal(powered, s.Lock.batteriesSet);
        Assert.Equal(powered, s.Lock.IsBusy());
        Assert.Equal(powered, s.Battery.activeSelf);
        Assert.Equal(powered ? GameLayers.TriggerCollider : GameLayers.Default, s.Lock.gameObject.layer);
        Assert.Equal(powered ? 1 : 0, s.F.Voices(Click));
        Assert.Equal(powered ? "" : "It has no power.", s.F.Message);
        // With nothing held there is no item to destroy; the null counts as false, which matches
        // the unpowered row.
        Assert.Equal(powered, item?.gameObject.destroyed ?? false);
        Assert.Equal(powered ? "" : held ?? "", s.F.Held);
        // Fitting the battery is not a key press: no digit, no click, no travel.
        Assert.Equal("", s.Lock.currentFilledCode);
        Assert.Equal(0, s.F.Voices(Beep));
        Assert.Equal(keyX, s.Keys[7].transform.localPosition.X);
    }

    [Fact]
    public void A_key_travels_in_and_comes_back_to_rest_exactly_after_two_halves()
    {
        using var s = new Safe();
        s.PowerUp();
        var key = s.Keys[3].transform;
        float rest = key.localPosition.X;
        s.Press(3);
        float? deepest = null;
        // The key is at rest before it moves as well as after, so the position alone would end the
        // wait at once. The condition therefore also asks that the key has been below its rest
        // position, and the lowest X is recorded on the way. The comparison with rest is exact on
        // purpose: a key that stops slightly off would drift with repeated presses.
        float took = s.F.StepUntil(() =>
        {
            deepest = MathF.Min(deepest ?? rest, key.localPosition.X);
            return key.localPosition.X == rest && s.F.Now > 0.1f && deepest < rest;
        })!.Value;
        Assert.Equal(rest - s.Lock.buttonMoveAmount, deepest!.Value, 4);
        // Two halves of 0.8 s each, with a little room for the frame in which the end is noticed.
        Assert.InRange(took, 1.6f - 0.02f, 1.6f + 0.05f);
    }

    [Fact]
    public void Five_digits_show_the_first_four_and_every_key_still_clicks()
    {
        using var s = new Safe();
        s.PowerUp();
        s.Enter("12345");
        Assert.Equal("1234", s.Lock.currentFilledCode);
        Assert.Equal("1234", s.Display.text);
        // The fifth digit is left out of the code but still sounds, hence five clicks for four
        // digits.
        Assert.Equal(5, s.F.Voices(Beep));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("wrong")]
    public void A_wrong_or_short_code_buzzes_keeps_the_digits_and_calls_the_enemy_from_anywhere(string entry)
    {
        using var s = new Safe();
        // Shrinks the enemy's hearing to half a metre, so that the alarm below cannot be explained
        // by the enemy merely being close.
        SharedAssets.enemySettings.hearRange = 0.5f;
        s.PowerUp();
        Assert.False(s.F.Alerted, "the battery click is silent for the enemy");
        string code = s.Paper.code;
        // Changes just the first digit, so the entry has full length and is sure to differ: 4821
        // becomes 9821, and 9821 becomes 1821.
        string typed = entry == "wrong" ? (code[0] == '9' ? "1" : "9") + code[1..] : entry;
        s.Enter(typed);
        s.Press(10);

        Assert.Equal(1, s.F.Voices(Buzz));
        Assert.Equal(0, s.F.Voices(Chime));
        Assert.Equal(CodeLock.WrongCodeText, s.F.Message);
        Assert.True(s.F.Alerted);
        Assert.Equal(typed, s.Display.text);
        Assert.True(s.Door.isLocked);

        // The digits stay until erased; then the right code opens.
        s.Enter(code);
        // Old digits stay in front and the code is cut at four. With "12" typed and the code 4821,
        // the lock holds 1248; with nothing typed, it holds the whole code.
        Assert.Equal((typed + code)[..Math.Min(4, typed.Length + 4)], s.Lock.currentFilledCode);
        // One press of erase empties both the display and the stored code, so the right code can
        // then be entered from the start.
        s.Press(11);
        Assert.Equal("", s.Display.text);
        Assert.Equal("", s.Lock.currentFilledCode);
        s.Enter(code);
        s.Press(10);
        Assert.False(s.Door.isLocked);
    }

    [Fact]
    public void The_right_code_chimes_unlocks_the_door_and_takes_lock_and_keys_out_of_the_use_ray()
    {
        using var s = new Safe();
        s.PowerUp();
        s.Enter(s.Paper.code);
        s.Press(10);

        Assert.Equal(1, s.F.Voices(Chime));
        Assert.Equal(0, s.F.Voices(Buzz));
        Assert.False(s.Door.isLocked);
        Assert.False(s.Door.isOpen, "unlocking is not opening");
        Assert.Equal(s.Paper.code, s.Display.text);
        Assert.Equal(GameLayers.TriggerCollider, s.Lock.gameObject.layer);
        // The keys move to the layer that the body took when it was powered, so the use ray no
        // longer stops at them.
        Assert.All(s.Keys, k => Assert.Equal(GameLayers.TriggerCollider, k.gameObject.layer));
        s.Door.InteractAction();
        Assert.True(s.Door.isOpen);
    }

    [Fact]
    public void Once_powered_the_use_ray_passes_the_lock_body_to_the_keys_behind_it()
    {
        using var s = new Safe();
        var hand = s.F.Scene.Get<HandDisplayer>();
        s.F.Scene.Look(0f);
        // Lets the hand display look for its target again after the view has changed; the same
        // wait follows PowerUp.
        s.F.Step(0.1);
        Assert.Same(s.Lock, hand.interactable);
        s.PowerUp();
        s.F.Step(0.1);
        // Key 4 sits at the pad's centre, straight behind the point of the body that was hit
        // before.
        Assert.Same(s.Keys[4], hand.interactable);
        s.F.Scene.Get<Interactor>().HandAction();
        Assert.Equal("4", s.Display.text);
    }

    [Fact]
    public void The_paper_s_code_goes_with_the_paper_held_and_dropped()
    {
        using var s = new Safe();
        var canvas = s.Paper.paperTextCanvas!;
        Assert.Equal(s.Paper.code, s.Paper.paperText!.text);
        s.Paper.InteractAction();
        Assert.Equal(GameLayers.HeldItem, canvas.layer);
        // Goes through the player's dropper instead of the paper's own DropItem, so the text's
        // layer is checked on the path used in play.
        ItemDropper.Instance!.DropItem();
        Assert.Equal(GameLayers.LooseItem, canvas.layer);
        Assert.Same(s.Paper, CodeLockPaper.Instance);
    }

    [Fact]
    public void Codes_have_four_digits_from_1000_to_9999_and_a_seed_repeats_its_code()
    {
        using var s = new Safe();
        s.F.Scene.Host.MakeCurrent();
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 3000; seed++)
        {
            Grendix.Engine.Timing.Random.InitState(seed);
            s.Paper.CreateRandomCode();
            string code = s.Paper.code;
            Assert.Matches("^[1-9][0-9]{3}$", code);
            // The same seed is set again because the first draw has moved the generator on;
            // without this, the second code would be the next in the sequence.
            Grendix.Engine.Timing.Random.InitState(seed);
            s.Paper.CreateRandomCode();
            Assert.Equal(code, s.Paper.code);
            seen.Add(code);
        }
        // There are 9000 codes from 1000 to 9999. Evenly spread draws from 3000 seeds would give
        // roughly 2550 different ones, so 2000 leaves room for chance but catches a generator that
        // clusters.
        Assert.True(seen.Count > 2000, $"{seen.Count} different codes over 3000 seeds");
        // Together with the next check, this shows that both ends of the range are reached.
        Assert.Contains(seen, c => c.StartsWith('9'));
        Assert.Contains(seen, c => c.StartsWith('1'));
    }
}
