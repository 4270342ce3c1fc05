/*
 * Measures the bytes that engine work allocates on the current thread once it is warm, and expects
 * zero or an exact small amount. Most tests set up a scene and call AllocatedOver, which runs
 * warm-up frames before it counts; the others read the thread's counter around a few calls. Checks
 * after the measurement prove that the work really took place, since a scene in which nothing
 * happens would allocate nothing too. The small components are there to cause that work or to
 * count its results.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Engine.Tests.Physics;

namespace Quarnvale.Engine.Tests;

/// <summary>
/// A steady battle runs the physics step and every enemy's animator each frame: once warm, those frames must
/// allocate nothing, or the collector runs in the middle of the fight.
/// </summary>
public class SteadyFrameAllocationTests
{
    /// <summary>
    /// Step is called by name from an animation event; other tests use the class as a plain
    /// component to own routines or to be looked up.
    /// </summary>
    private sealed class Counter : Component
    {
        public int calls;
        public void Step() => calls++;
    }

    /// <summary>
    /// The warm-up frames count towards whatever the scene does, so a test that passes 120 sees 150
    /// frames in all. The counter covers this thread alone.
    /// </summary>
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        host.RunFrames(30);   // warm: pools, dictionaries and the compiled code
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Resting_bodies_and_a_lasting_trigger_overlap_allocate_nothing_per_step()
    {
        var host = PhysicsFixture.Fresh();
        PhysicsFixture.Ground();
        for (int i = 0; i < 5; i++) PhysicsFixture.Ball(new Vector3(i * 2f, 0.25f, 0f));
        var zone = PhysicsFixture.Shape<BoxCollider>("zone", new Vector3(20, 1, 0));
        zone.isTrigger = true;
        zone.size = new Vector3(2, 2, 2);
        var walker = PhysicsFixture.Ball(new Vector3(20, 1, 0));
        // Gravity does not move a kinematic body, so the walker stays in the zone and the overlap
        // lasts through all the frames.
        walker.isKinematic = true;
        walker.gameObject.name = "walker";
        walker.gameObject.AddComponent<ContactLog>();
        // The log is static; clearing it before the first frame means that the entry found below
        // comes from this walker.
        ContactLog.Lines.Clear();

        Assert.Equal(0, AllocatedOver(host, 300));
        // The enter proves that the overlap was noticed, and the missing exit that it lasted, so
        // the zero covers a live overlap.
        Assert.Contains("walker:trigger-enter:zone", ContactLog.Lines);
        Assert.DoesNotContain("walker:trigger-exit:zone", ContactLog.Lines);
    }

    private sealed class CrossingCounter : Component
    {
        public int enters, exits;
        public override void OnTriggerEnter(Collider other) => enters++;
        public override void OnTriggerExit(Collider other) => exits++;
    }

    private sealed class Shuttle : Component
    {
        /// <summary>
        /// Integer division makes blocks of ten frames: frames 0 to 9 give X 20, inside the zone,
        /// frames 10 to 19 give X 23, outside it, and frame 20 is back inside.
        /// </summary>
        public override void Update() =>
            transform.position = new Vector3(20 + ((Time.frameCount / 10) % 2 == 0 ? 0f : 3f), 1, 0);
    }

    [Fact]
    public void Trigger_crossings_told_to_both_sides_allocate_nothing()
    {
        var host = PhysicsFixture.Fresh();
        var zone = PhysicsFixture.Shape<BoxCollider>("zone", new Vector3(20, 1, 0));
        zone.isTrigger = true;
        zone.size = new Vector3(2, 2, 2);
        var zoneSide = zone.gameObject.AddComponent<CrossingCounter>();
        var walker = PhysicsFixture.Ball(new Vector3(20, 1, 0));
        walker.isKinematic = true;
        walker.gameObject.AddComponent<Shuttle>();
        var walkerSide = walker.gameObject.AddComponent<CrossingCounter>();

        Assert.Equal(0, AllocatedOver(host, 200));
        // 230 frames make 23 blocks, 12 inside and 11 outside, so at least ten crossings each way
        // are due.
        Assert.True(walkerSide.enters >= 10 && walkerSide.exits >= 10, $"{walkerSide.enters} enters, {walkerSide.exits} exits");
        // Zone and walker each carry a counter, so equal numbers show that a crossing is told to
        // both.
        Assert.Equal(walkerSide.enters, zoneSide.enters);
        Assert.Equal(walkerSide.exits, zoneSide.exits);
    }

    private sealed class Dropper : Component
    {
        public override void Update()
        {
            if (Time.frameCount % 20 != 0) return;
            transform.position = new Vector3(0, 0.6f, 0);
            // Without this the speed gained in one fall would carry over into the next, and the
            // drops would not be alike.
            GetComponent<Rigidbody>().velocity = Vector3.Zero;
        }
    }

    private sealed class Landings : Component
    {
        public int count;
        public override void OnCollisionEnter(Collision collision) => count++;
    }

    [Fact]
    public void Contacts_nobody_listens_to_make_no_reports_and_a_listener_still_gets_each()
    {
        var host = PhysicsFixture.Fresh();
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball(new Vector3(0, 0.6f, 0));
        ball.gameObject.AddComponent<Dropper>();
        host.RunFrames(60);   // a few landings first: the step's sets and lists grow to their working size

        // Dropper handles no collision messages, so these landings have no listener on the ball
        // and must cost nothing.
        Assert.Equal(0, AllocatedOver(host, 200));

        // Added after the measurement: it shows that contacts are still detected and that a late
        // listener starts to hear of them.
        var landings = ball.gameObject.AddComponent<Landings>();
        host.RunFrames(200);
        // One drop in 20 frames makes 10 in 200; one more or less is allowed for a fall that
        // straddles the start or the end.
        Assert.InRange(landings.count, 9, 11);
    }

    private sealed class Aim : Component
    {
        public int hits;
        public override void Update()
        {
            // The full name is needed because plain Physics would mean the namespace
            // Quarnvale.Engine.Tests.Physics here.
            if (Quarnvale.Engine.Physics.Raycast(new Vector3(0, 0.25f, -10), Vector3.UnitZ, out var hit, 50f) && hit.collider != null) hits++;
        }
    }

    [Fact]
    public void A_ray_cast_every_frame_allocates_nothing()
    {
        var host = PhysicsFixture.Fresh();
        PhysicsFixture.Ground();
        // The balls stand in a row along the ray, so a cast has several candidates to choose from.
        for (int i = 0; i < 5; i++) PhysicsFixture.Ball(new Vector3(0, 0.25f, i * 2f));
        var aim = new GameObject("aim").AddComponent<Aim>();

        Assert.Equal(0, AllocatedOver(host, 120));
        // 30 warm-up and 120 measured frames with one hit in each.
        Assert.Equal(150, aim.hits);
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        NavMesh.Build(new[] { new NavFloor(-50, -50, 50, 50) }, Array.Empty<NavObstacle>(), 0.5f, 0.3f);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("walker");
            go.transform.position = new Vector3(-40, 0, i * 2f);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 2f;
            // The way is 80 units long and 150 frames at speed 2 cover about 5, so all the agents
            // are still walking while they are measured.
            a.SetDestination(new Vector3(40, 0, i * 2f));
            agents.Add(a);
        }

        Assert.Equal(0, AllocatedOver(host, 120));
        // Some 2.5 s at speed 2 would bring an agent from -40 to about -35; -37 leaves room for a
        // slower start.
        foreach (var a in agents) Assert.True(a.transform.position.X > -37f, $"agent at {a.transform.position}");
    }

    [Fact]
    public void An_animator_looping_a_clip_with_an_event_and_waiting_transitions_allocates_nothing_between_events()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var go = new GameObject("walker");
        var counter = go.AddComponent<Counter>();
        var walk = new AnimationClip("walk", 10f, loop: true).Position("", 0, Vector3.Zero).Position("", 10f, Vector3.One).Event(9.5f, nameof(Counter.Step));
        var ctl = new AnimatorController();
        ctl.AddState("walk", walk);
        ctl.AddState("attack", new AnimationClip("attack", 1f));
        ctl.AddParameter("Attack", AnimatorControllerParameterType.Bool)
           .AddParameter("Speed", AnimatorControllerParameterType.Float);
        ctl.AddTransition("walk", "attack", 0.1f).When("Attack").When("Speed", AnimatorConditionMode.Less, 0.5f);
        ctl.AddTransition(null, "attack", 0f).When("Speed", AnimatorConditionMode.Greater, 5f);
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = ctl;
        // A speed of 1 is neither below 0.5 nor above 5, and Attack stays unset, so the
        // transitions keep waiting and none fires.
        ani.SetFloat("Speed", 1f);

        // Three seconds of walking: the clip's event (at 9.5 s) does not come up.
        Assert.Equal(0, AllocatedOver(host, 180));
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.Equal(0, counter.calls);
    }

    [Fact]
    public void A_looping_clip_player_a_looping_sound_and_running_tweens_allocate_nothing_per_frame()
    {
        Engine.Reset();
        Audio.Uninstall();
        var host = new HeadlessHost();
        var go = new GameObject("prop");
        var spin = new AnimationClip("spin", 1f, loop: true).Position("", 0, Vector3.Zero).Position("", 1f, Vector3.One);
        var player = go.AddComponent<Animation>();
        player.AddClip(spin);
        player.clip = spin;
        player.Play();
        var hum = go.AddComponent<AudioSource>();
        hum.clip = Synth.Clip("hum", Synth.Tone(Waveform.Sine, 220, 220, 0.5f));
        hum.loop = true;
        hum.Play();
        // A loop count of -1 repeats without end, so neither this tween nor the sequence below
        // finishes during the measurement.
        go.transform.DOScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        var seq = DOTween.Sequence();
        seq.Append(go.transform.DOLocalMove(Vector3.One, 1f)).Append(go.transform.DOLocalMove(Vector3.Zero, 1f)).SetLoops(-1);

        // Warm-up included, this is 3.5 s: the one-second clip and the two-second sequence both
        // wrap around, so restarting a loop is covered as well.
        Assert.Equal(0, AllocatedOver(host, 180));
        // Had something stopped early, the zero above would prove little.
        Assert.True(player.isPlaying);
        Assert.True(hum.isPlaying);
        Assert.True(DOTween.IsTweening(go.transform));
    }

    [Fact]
    public void Looking_up_systems_and_finding_or_killing_tweens_by_target_allocate_nothing()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var seq = DOTween.Sequence();
        var inner = DOTween.Sequence();
        inner.Append(b.DOScale(2f, 1f));
        // The tween of b sits two levels down, in a sequence inside a sequence, so a search by
        // target has to descend to find it.
        seq.Append(a.DOLocalMove(Vector3.One, 1f)).Append(inner).SetTarget(a);
        var stranger = new object();
        host.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Results go into locals and are asserted after the second reading, so that anything the
        // asserts allocate is not counted.
        bool tweening = DOTween.IsTweening(a);
        bool hasRunner = Engine.GetSystem<TweenRunner>() != null;
        int none = DOTween.Kill(stranger);
        int killed = DOTween.Kill(b);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(tweening);
        Assert.True(hasRunner);
        Assert.Equal(0, none);
        Assert.Equal(1, killed);     // the nested scale tween, found inside both sequences
        // Killing a nested tween by its own target leaves the outer sequence, whose target is a,
        // alive.
        Assert.True(seq.IsActive());
    }

    [Fact]
    public void A_kill_callback_that_adds_to_the_sequence_being_searched_does_not_break_the_search()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        var seq = DOTween.Sequence();
        var first = t.DOLocalMove(Vector3.One, 1f);
        var second = t.DOScale(2f, 1f);
        // Runs while Kill(t) is still searching seq and makes its list longer; a plain foreach
        // over a List would throw at that point.
        first.OnKill(() => seq.AppendInterval(0.5f).AppendCallback(() => { }));
        seq.Append(first).Append(second);
        host.RunFrames(2);

        // Counts the two tweens aimed at t; the interval and callback added meanwhile are not
        // among them.
        Assert.Equal(2, DOTween.Kill(t));
        Assert.False(first.IsActive());
        Assert.False(second.IsActive());
    }

    [Fact]
    public void Starting_a_transform_tween_allocates_the_tween_alone_and_a_clone_tweens_itself_not_the_original()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var original = new GameObject("box").transform;
        // Room in the running list, and the code compiled, before measuring.
        for (int i = 0; i < 64; i++) original.DOLocalMove(Vector3.One, 1f).Kill();
        original.DOShakePosition(0.1f).Kill();
        // Runs the constructor once beforehand, so that one-time costs do not end up in the size
        // measured below.
        new Vector3Tween();
        host.RunFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // One bare tween gives the yardstick, so the check does not depend on a fixed byte count
        // when the class gains a field.
        var bare = new Vector3Tween();
        long tweenSize = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        original.DOLocalMove(new Vector3(1, 0, 0), 0.1f);
        original.DOLocalMove(new Vector3(2, 0, 0), 0.1f);
        long twoMoves = GC.GetAllocatedBytesForCurrentThread() - before;
        // Exactly two objects: a closure, a delegate or a grown list for either move would break
        // the equality.
        Assert.Equal(2 * tweenSize, twoMoves);
        GC.KeepAlive(bare);
        host.RunFrames(20);
        // Both moves drive the same position and last 0.1 s, well within 20 frames; the one
        // started later decides the end value.
        Assert.Equal(2f, original.localPosition.X, 3);

        var clone = EngineObject.Instantiate(original.gameObject).transform;
        clone.DOLocalMove(new Vector3(0, 5, 0), 0.1f);
        clone.DOScale(3f, 0.1f);
        host.RunFrames(20);
        Assert.Equal(new Vector3(0, 5, 0), clone.localPosition);
        Assert.Equal(new Vector3(3f), clone.localScale);
        // The original still has its own end position and scale, so the clone's tweens wrote to
        // the clone alone.
        Assert.Equal(new Vector3(2, 0, 0), original.localPosition);
        Assert.Equal(Vector3.One, original.localScale);
    }

    private sealed class Caller : Component
    {
        public int pings, ticks;
        /// <summary>
        /// Sets a new delayed call in each frame, so calls are queued and used up all the time.
        /// </summary>
        public override void Update() => Invoke(nameof(Ping), 0f);
        public void Ping() => pings++;
        public void Tick()
        {
            // Cancels from within the very call being made, so the scheduler has to cope with its
            // entry going away while it runs.
            if (++ticks == 3) CancelInvoke(nameof(Tick));
        }
    }

    [Fact]
    public void Delayed_calls_set_every_frame_allocate_nothing_and_a_repeating_call_can_cancel_itself()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var caller = new GameObject("caller").AddComponent<Caller>();
        // Ticks at 0, 0.05 and 0.1 s are over within the half second of warm-up, so the measured
        // frames contain only the pings.
        caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0.05f);

        Assert.Equal(0, AllocatedOver(host, 120));
        Assert.Equal(3, caller.ticks);
        // 150 frames set one call each; the slack of ten allows for calls not yet made when the
        // frames end.
        Assert.True(caller.pings >= 140, $"{caller.pings} pings");
        Assert.False(caller.IsInvoking(nameof(Caller.Tick)));
    }

    [Fact]
    public void Asking_for_components_makes_only_the_answer()
    {
        Engine.Reset();
        var go = new GameObject("body");
        go.AddComponent<BoxCollider>();
        go.AddComponent<Counter>();
        var child = new GameObject("arm");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<BoxCollider>();
        // These three lookups are thrown away; they take the first-use costs before the counter is
        // read.
        go.GetComponents<Component>();
        go.GetComponents<Rigidbody>();
        go.GetComponentsInChildren<Collider>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var all = go.GetComponents<Component>();
        long one = GC.GetAllocatedBytesForCurrentThread() - before;
        var none = go.GetComponents<Rigidbody>();
        var colliders = go.GetComponentsInChildren<Collider>();
        long total = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(3, all.Length);          // transform, collider, counter
        Assert.Empty(none);
        Assert.Equal(2, colliders.Length);
        // On a 64-bit runtime an array of references has 24 bytes of overhead, so three entries
        // make 24 + 3 × 8 = 48.
        Assert.Equal(24 + 3 * IntPtr.Size, one);   // the array alone
        // Only the two-element collider array is added, 40 bytes on 64-bit, so the empty Rigidbody
        // answer must allocate no array.
        Assert.Equal(one + 24 + 2 * IntPtr.Size, total);
    }

    [Fact]
    public void A_labels_one_line_width_is_laid_out_once_per_text_and_a_clone_measures_its_own()
    {
        Engine.Reset();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var label = RectTransform.Create(canvas.transform, "label", Vector2.Zero, new Vector2(100, 50)).gameObject.AddComponent<Text>();
        label.text = "12";
        float narrow = label.preferredWidth;

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 100; i++) sum += label.preferredWidth;
        // The width was already worked out for this text, so a hundred more reads must reuse it
        // without a new layout.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(narrow * 100f, sum, 2);

        label.text = "12345";
        float wide = label.preferredWidth;
        Assert.True(wide > narrow);
        // The text stays the same here, so a remembered width must also be dropped when the font
        // size changes.
        label.fontSize *= 2;
        float big = label.preferredWidth;
        Assert.True(big > wide);

        var copy = EngineObject.Instantiate(label.gameObject, canvas.transform).GetComponent<Text>();
        Assert.Equal(big, copy.preferredWidth);
        // The clone starts with the same width; changing its text must alter its own measure and
        // leave the label's as it was.
        copy.text = "1";
        Assert.True(copy.preferredWidth < big / 2f);
        Assert.Equal(big, label.preferredWidth);
    }

    private static System.Collections.IEnumerator Wait(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    private static System.Collections.IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // Yields the iterator itself, without StartCoroutine, so the nested body runs as part of
        // the same routine.
        yield return Wait(2);
        log.Add("back");
    }

    [Fact]
    public void A_routine_costs_little_more_than_its_body_and_nested_routines_still_return_to_their_caller()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Counter>();
        var bodies = new System.Collections.IEnumerator[200];
        // The iterators are made in advance, so the measurement covers what StartCoroutine adds
        // and not the bodies.
        for (int i = 0; i < bodies.Length; i++) bodies[i] = Wait(3);
        // The first hundred make room in the list of routines and warm the code; the second
        // hundred are measured.
        for (int i = 0; i < 100; i++) owner.StartCoroutine(bodies[i]);
        host.RunFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 200; i++) owner.StartCoroutine(bodies[i]);
        long each = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        Assert.True(each <= 72, $"{each} bytes per routine");

        var log = new List<string>();
        owner.StartCoroutine(Outer(log));
        host.RunFrame();
        Assert.Equal(new[] { "outer" }, log);
        host.RunFrame();
        // Wait(2) starts at once and ends on the second frame, and Outer goes on in that same
        // frame, so returning to the caller costs no extra one.
        Assert.Equal(new[] { "outer", "back" }, log);
    }

    [Fact]
    public void One_shots_played_over_and_over_allocate_nothing_and_a_clone_of_a_playing_source_plays_nothing_of_it()
    {
        Engine.Reset();
        Audio.Uninstall();
        var host = new HeadlessHost();
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        var click = Synth.Clip("click", Synth.Tone(Waveform.Square, 800, 800, 0.05f));
        var hum = Synth.Clip("hum", Synth.Tone(Waveform.Sine, 220, 220, 0.5f));
        speaker.clip = hum;
        speaker.loop = true;
        speaker.Play();
        int frame = 0;
        // The frame counter lives outside the function, so the rhythm of one click in every second
        // frame carries on from the warm-up into the measurement.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++, frame++)
            {
                if (frame % 2 == 0) speaker.PlayOneShot(click);
                host.RunFrame();
            }
        }
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // 150 clicks were started in these 300 frames on top of the endless hum.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        speaker.PlayOneShot(click);
        // Cloned while the loop and a fresh click are both sounding; the copy must take over
        // neither.
        var copy = EngineObject.Instantiate(speaker.gameObject).GetComponent<AudioSource>();
        Assert.False(copy.isPlaying);
        copy.PlayOneShot(click);
        host.RunFrames(30);     // the clicks end; the original's loop goes on
        Assert.False(copy.isPlaying);
        // The copy's click has ended by now, and that must not have stopped the source it was
        // cloned from.
        Assert.True(speaker.isPlaying);
        speaker.Stop();
        Assert.False(speaker.isPlaying);
    }

    [Fact]
    public void Finding_a_clip_by_part_of_its_name_allocates_nothing_and_takes_the_first_state_that_has_it()
    {
        var ctl = new AnimatorController();
        // A state without a clip comes first, so the search has to pass over it and not fail on
        // the missing name.
        ctl.AddState("empty", null);
        ctl.AddState("fire", new AnimationClip("fire@rifle", 0.5f));
        ctl.AddState("reload", new AnimationClip("reload_out_of_ammo@rifle", 2f));
        ctl.AddState("reload again", new AnimationClip("reload_out_of_ammo@pistol", 1f));
        ctl.FindClip("reload");

        long before = GC.GetAllocatedBytesForCurrentThread();
        var reload = ctl.FindClip("reload_out_of_ammo@");
        var none = ctl.FindClip("grenade");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The pistol clip contains the same text; the rifle one wins because its state was added
        // earlier.
        Assert.Equal("reload_out_of_ammo@rifle", reload.name);
        Assert.Null(none);
    }
}
