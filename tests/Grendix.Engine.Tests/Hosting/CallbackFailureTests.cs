/*
 * Runs one failing component through six kinds of engine callback, each with rethrow off and on.
 * The kind string picks where Faulty throws; the test loads a scene holding it, steps five frames,
 * and then looks either for the exception itself or for error logs and continued frames.
 */
using System.Collections;
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Hosting;

/// <summary>Every kind of game code the engine calls fails the same way: logged and the frame goes on, or rethrown as itself.</summary>
public class CallbackFailureTests
{
    private sealed class Faulty : Component
    {
        public string Kind = "";
        public int LateUpdates;

        protected internal override void Start()
        {
            // The routine yields before it throws, so the failure arises when the engine resumes
            // it, not inside this StartCoroutine call.
            if (Kind == "Routine") StartCoroutine(Fails());
            if (Kind == "Invoke") Invoke(nameof(Fail), 0f);
            if (Kind == "UI listener")
            {
                var e = new UIEvent();
                e.AddListener(Fail);
                e.Invoke();
            }
            if (Kind == "Posted job") EngineContext.Require().Post(Fail);
        }

        protected internal override void Update()
        {
            if (Kind == "Update") Fail();
        }

        /// <summary>
        /// Counts the frames that got as far as LateUpdate, which is the proof that the loop
        /// survived the failure.
        /// </summary>
        protected internal override void LateUpdate() => LateUpdates++;

        protected internal override void OnTriggerEnter(Grendix.Engine.Physics.Collider other)
        {
            if (Kind == "Trigger") Fail();
        }

        private IEnumerator Fails()
        {
            yield return null;
            Fail();
        }

        private void Fail() => throw new FormatException("faulty " + Kind);
    }

    public static TheoryData<string, bool> Kinds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "Update", "Invoke", "Routine", "Trigger", "UI listener", "Posted job" })
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failure_is_logged_with_its_source_or_rethrown_as_itself(string kind, bool rethrow)
    {
        Faulty faulty = null!;
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("T", _ =>
            {
                var volume = Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
                faulty = volume.gameObject.AddComponent(new Faulty { Kind = kind });
                // Overlaps the trigger volume at the origin to set off OnTriggerEnter; without
                // gravity it stays there.
                Crate("Visitor", Vector3.Zero).useGravity = false;
            }),
        }, rethrow: rethrow);

        // Loading is inside the function too, so a failure raised there or in a later frame
        // reaches the same assertion.
        void Run()
        {
            host.LoadScene(0);
            host.StepFrames(5);
        }

        if (rethrow)
        {
            // Assert.Throws wants the exact type, so an exception wrapped in another one would
            // fail here.
            var e = Assert.Throws<FormatException>(Run);
            Assert.Equal("faulty " + kind, e.Message);
            return;
        }
        Run();
        var errors = host.Logs.Where(l => l.level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("faulty " + kind, e.message, StringComparison.Ordinal));
        // Four of the five stepped frames are enough, which leaves room for one that did not reach
        // LateUpdate.
        Assert.True(faulty.LateUpdates >= 4, "the frames did not go on after the failure");
    }
}
