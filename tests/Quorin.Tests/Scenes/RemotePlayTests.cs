/*
 * Plays the sample song on a headless TV game while one or two phone games send it touch, tilt or
 * aim messages over loopback. Living connects the games, starts the level and moves them on
 * together one frame at a time. In the song-long tests a TrailBot steps inside the TV's engine
 * scope, its callbacks write to a fingers array, the phones send what that array holds, and
 * Living.Frame then lets the TV act on it. That order matters: a frame run before the send would
 * steer the blades by the previous positions.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Assets;
using Quorin.Harness.Autoplay;
using Quorin.Harness.Play;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;
using Quorin.Platform.Maths;
using Quorin.Tests.Lan.Transport;
using Quorin.Tests.Support;

namespace Quorin.Tests.Scenes;

/// <summary>A TV playing the sample in the real play scene, steered by phones over loopback: each phone is a whole
/// game of its own whose bot follows the TV's trails and sends what a player's fingers or aim would.</summary>
public sealed class RemotePlayTests
{
    /// <summary>A TV in the play scene and the phones connected to it.</summary>
    private sealed class Living : IDisposable
    {
        public readonly LanGame tv;
        public readonly LanGame[] phones;
        public readonly SongRenderer conductor;
        public readonly Camera camera;
        /// <summary>
        /// The TV's count of taken datagrams when the last wait ended; Frame measures new arrivals
        /// against it.
        /// </summary>
        private long datagramsTaken;

        /// <summary>
        /// The steps depend on each other: the TV serves before the phones connect, the storage
        /// flags are written before PlayLevel so that the play scene starts with them, and the
        /// conductor and camera can be looked up only once that scene is loaded.
        /// </summary>
        public Living(string characteristic, int phoneCount, bool gyroscope)
        {
            tv = new LanGame().Serve();
            tv.Game.Host.Mode = GameMode.Tv;
            phones = new LanGame[phoneCount];
            for (var i = 0; i < phoneCount; i++)
            {
                phones[i] = new LanGame().Listen();
                phones[i].Messenger.connect(tv.Key);
            }
            // Both directions are checked because messages go both ways: touches and pauses to the
            // TV, vibrations back to the phones.
            tv.WaitFor(() => phones.All(p => tv.Messenger.isConnected(p.Key) && p.Messenger.isConnected(tv.Key)));
            using var folder = SongFolder.Open(Path.Combine(RepoPaths.Root, ShippedSounds.SamplePath));
            var info = folder.ReadInfo();
            var meta = info._difficultyBeatmapSets.First(s => s._beatmapCharacteristicName == characteristic)._difficultyBeatmaps
                .First(d => d._difficulty == "Expert");
            var level = folder.ReadLevel(info, meta);
            var clip = VorbisDecoder.DecodeAsync(folder.PathOf(info._songFilename)).GetAwaiter().GetResult();
            tv.Inside(() =>
            {
                CrossSceneDataStorage.instance.isRemoteDisplay = true;
                CrossSceneDataStorage.instance.gryoMode = gyroscope;
            });
            tv.Game.PlayLevel(level, clip, info);
            // The scope stays open to the end of the constructor, so the lookups and the first
            // frame run inside it.
            using var scope = tv.Game.Engine.Enter();
            conductor = tv.Game.Conductor();
            camera = tv.Game.Engine.Scenes.FindAll<Camera>().First(c => c.SceneObject.Name == "Main Camera");
            tv.Game.Frame();
        }

        /// <summary>
        /// Every phone is a game in the same process, so the TV's engine has to be entered for the
        /// instance to be the TV's own.
        /// </summary>
        public CrossSceneDataStorage hub
        {
            get
            {
                using var scope = tv.Game.Engine.Enter();
                return CrossSceneDataStorage.instance;
            }
        }

        /// <summary>
        /// The null check is suppressed: a component the scene lacks comes back as null and fails
        /// where the caller first uses it.
        /// </summary>
        public T Find<T>() where T : class
        {
            using var scope = tv.Game.Engine.Enter();
            return tv.Game.Engine.Scenes.Find<T>()!;
        }

        /// <summary>One frame: the datagrams the phones queued cross the link first (within a few milliseconds), then
        /// every game runs a frame.</summary>
        public void Frame(int sent)
        {
            var wait = System.Diagnostics.Stopwatch.StartNew();
            // UDP may lose a datagram, so the wait gives up after 20 ms instead of hanging. With
            // 10 taken before and 2 sent it ends at 12; with 0 sent it is skipped.
            while (sent > 0 && tv.Messenger.datagrams.taken < datagramsTaken + sent && wait.Elapsed.TotalMilliseconds < 20)
            {
                Thread.Yield();
            }
            // The counter is read again rather than raised by the number sent. If one datagram is
            // lost at a count of 10, the next frame waits for 11 and not for 12, so a single loss
            // does not slow down all later frames.
            datagramsTaken = tv.Messenger.datagrams.taken;
            tv.Game.Frame();
            foreach (var phone in phones)
            {
                phone.Game.Frame();
            }
        }

        /// <summary>A touch datagram of fingers in this TV's pixels, as a phone of any size sends them.</summary>
        public RemotePlayTouchMessage Touch(Vector2?[] fingers, float tilt)
        {
            // Pixels become fractions of the TV's screen, which makes the phone's own size
            // irrelevant: x 400 on a width of 1600 is sent as 0.25.
            var screen = tv.Game.Host.Screen;
            // The touch fields are filled in by hand below; a finger that is null leaves its slot
            // as the constructor set it. Slot and id are fixed for each finger, so lifting one
            // does not renumber the other.
            var message = new RemotePlayTouchMessage([], new ScreenInfo(1, 1)) { rotation = tilt };
            if (fingers[0] is { } a)
            {
                (message.touch1X, message.touch1Y, message.touch1Id) = (a.X / screen.Width, a.Y / screen.Height, 0);
            }
            if (fingers[1] is { } b)
            {
                (message.touch2X, message.touch2Y, message.touch2Id) = (b.X / screen.Width, b.Y / screen.Height, 1);
            }
            return message;
        }

        public void Dispose()
        {
            foreach (var phone in phones)
            {
                phone.Dispose();
            }
            tv.Dispose();
        }
    }

    /// <summary>
    /// Counts over the phone's whole list of received datagrams, so the result is a total since the
    /// phone started.
    /// </summary>
    private static int Vibrations(LanGame phone) => phone.datagrams.Count(d => d is RemotePlayVibrateMessage);

    /// <summary>
    /// Plays the whole song with one pause in the middle. The bot and the touch messages carry on
    /// while the TV is paused, so the hit rate at the end also shows that the pause did not upset
    /// the tracking.
    /// </summary>
    [Fact]
    public void A_phone_plays_the_sample_on_a_tv_by_touch_feels_its_hits_and_pauses_and_resumes_it()
    {
        using var play = new Living("Standard", 1, gyroscope: false);
        var phone = play.phones[0];
        var fingers = new Vector2?[2];
        // An ended touch is stored as null, so the next message leaves that finger out.
        var bot = new TrailBot(play.tv.Game, play.conductor, play.camera)
        {
            touch = (finger, pixel, phase) => fingers[finger] = phase == TouchPhase.Ended ? null : pixel,
        };
        var pause = play.Find<PauseController>();
        var frames = 0;
        var pausedAt = -1;
        var resumed = false;
        // The frame limit ends the loop if the song never finishes; the isDone assertion below
        // then fails instead of the test hanging.
        while (!play.conductor.isDone && frames++ < 20_000)
        {
            using (play.tv.Game.Engine.Enter())
            {
                bot.step();
            }
            // Each message carries the state of both fingers, so a lost one is made good by the
            // next frame's.
            phone.Messenger.sendUdpMessage(play.Touch(fingers, 0));
            var sent = 1;
            if (frames == 1200)
            {
                phone.Messenger.sendTcpMessage(RemotePlayPauseMessage.instance);
                play.tv.WaitFor(() => pause.paused);
                pausedAt = frames;
            }
            // The first condition is needed because pausedAt starts at -1: without it the sum -1 +
            // 60 would match at frame 59, long before the pause at 1200.
            if (pausedAt > 0 && !resumed && frames == pausedAt + 60)
            {
                Assert.True(pause.paused);
                phone.Messenger.sendTcpMessage(RemotePlayPauseMessage.instance);
                play.tv.WaitFor(() => !pause.paused);
                resumed = true;
                // With 0, Frame does not wait for the touch sent in this turn and only reads the
                // counter again.
                sent = 0;
            }
            play.Frame(sent);
        }

        var hub = play.hub;
        Assert.True(play.conductor.isDone && hub.state == SongState.SUCCESS);
        Assert.True(resumed);
        Assert.True(hub.numHits >= hub.numTotalHits * 0.95, $"{hub.numHits} of {hub.numTotalHits}");
        // Vibrations travel back by datagram and may arrive late or get lost, so the test waits
        // for 90 percent of the hits: 90 messages for 100 hits. The wait also keeps the next check
        // from passing on an empty list.
        phone.WaitFor(() => Vibrations(phone) >= hub.numHits * 0.9);
        Assert.All(phone.datagrams.OfType<RemotePlayVibrateMessage>(), v => Assert.Equal(hub.settingReadOnly.vibrationStrength, v.intensity));
    }

    /// <summary>
    /// Follows the cursor through a pause: inactive before it, active and movable by touch during
    /// it, inactive again after the resume.
    /// </summary>
    [Fact]
    public void A_tvs_pause_menu_is_worked_by_its_phones_cursor()
    {
        using var play = new Living("Standard", 1, gyroscope: false);
        var phone = play.phones[0];
        var pause = play.Find<PauseController>();
        var cursor = pause.remoteDisplayCursor!.GetComponent<Quorin.Lan.Display.RemoteDisplayCursor>()!;
        var cut = play.Find<CutController>();
        Assert.Same(cut, cursor.cutController);
        Assert.Same(cut, cursor.secondary!.cutController);
        Assert.False(cursor.SceneObject.ActiveInHierarchy);

        phone.Messenger.sendTcpMessage(RemotePlayPauseMessage.instance);
        // Being paused is not enough here: the steps below need the controller to have stopped
        // ignoring actions as well.
        play.tv.WaitFor(() => pause.paused && !pause.ignoreActions);
        Assert.True(cursor.SceneObject.ActiveInHierarchy);

        // A finger sliding on the phone moves the cursor over the menu.
        var before = cursor.position;
        // The finger slides from x 400 to 590 in steps of 10 at a constant height. How far the
        // cursor travels is left open; only that it moved is checked.
        for (var i = 0; i < 20; i++)
        {
            phone.Messenger.sendUdpMessage(play.Touch([new Vector2(400 + (10 * i), 300), null], 0));
            play.Frame(1);
        }
        Assert.NotEqual(before, cursor.position);

        phone.Messenger.sendTcpMessage(RemotePlayPauseMessage.instance);
        play.tv.WaitFor(() => !pause.paused);
        Assert.False(cursor.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The bot reports how far the view lags behind the plan, the phone sends this as tilt, and the
    /// TV turns the level by it. A lag of 7.5 degrees gives a tilt of 0.5, and 30 degrees is capped
    /// at 1.
    /// </summary>
    [Fact]
    public void Tilting_the_phone_turns_a_360_level_on_a_tv_with_the_planned_turns()
    {
        using var play = new Living("360Degree", 1, gyroscope: false);
        var phone = play.phones[0];
        var fingers = new Vector2?[2];
        var tilt = 0f;
        var bot = new TrailBot(play.tv.Game, play.conductor, play.camera)
        {
            touch = (finger, pixel, phase) => fingers[finger] = phase == TouchPhase.Ended ? null : pixel,
            // A player tilts further the further the view lags, fully from 15 degrees on.
            turnBy = lack => tilt = Math.Clamp(lack / 15, -1, 1),
        };
        var rotation = play.conductor.rotationManager!;
        var turned = 0f;
        var frames = 0;
        while (!play.conductor.isDone && frames++ < 20_000)
        {
            using (play.tv.Game.Engine.Enter())
            {
                bot.step();
            }
            phone.Messenger.sendUdpMessage(play.Touch(fingers, tilt));
            play.Frame(1);
            // Keeps the largest turn to either side, so turning back later does not undo it.
            turned = Math.Max(turned, MathF.Abs(rotation.currentRotation));
        }

        var hub = play.hub;
        Assert.True(rotation.rotationEnabled && rotation.useRemoteGryo);
        Assert.True(turned > 90, $"turned {turned}");
        Assert.True(hub.numHits >= hub.numTotalHits * 0.95, $"{hub.numHits} of {hub.numTotalHits}");
    }

    /// <summary>
    /// One bot plays both hands, but its two fingers are split over two phones: each pixel is
    /// turned into a direction from that phone's ray start to the point on the hit plane.
    /// </summary>
    [Fact]
    public void Two_phones_in_gyroscope_mode_each_aim_a_blade_and_cut_their_own_side()
    {
        using var play = new Living("Standard", 2, gyroscope: true);
        var fingers = new Vector2?[2];
        var bot = new TrailBot(play.tv.Game, play.conductor, play.camera)
        {
            touch = (finger, pixel, phase) => fingers[finger] = phase == TouchPhase.Ended ? null : pixel,
        };
        var cut = play.Find<CutController>();
        var screen = play.tv.Game.Host.Screen;
        var frames = 0;
        while (!play.conductor.isDone && frames++ < 20_000)
        {
            using (play.tv.Game.Engine.Enter())
            {
                bot.step();
            }
            // Only a side whose finger is down sends a message, so the count tells Frame how many
            // arrivals to wait for, from 0 to 2.
            var sent = 0;
            for (var side = 0; side < 2; side++)
            {
                if (fingers[side] is not { } pixel)
                {
                    continue;
                }
                sent++;
                // Phone 0 aims along the left trail, phone 1 along the right, from where the TV starts its ray.
                var ray = play.camera.ScreenPointToRay(pixel, new Vector2(screen.Width, screen.Height));
                // Divides the gap in z by the ray's z step to get the distance along it: from z -4
                // to a plane at z 0 with a direction z of 0.5 that is 8.
                var target = ray.At((CutController.hitPlaneZ - ray.Origin.Z) / ray.Direction.Z);
                // While the TV has no ray start for this phone yet, the one for an even colour
                // confidence of 0.5 is used.
                var start = cut.remote.rayStartOf(play.phones[side].Key) ?? cut.getGryoRayStartFromColorConfidence(0.5f);
                play.phones[side].Messenger.sendUdpMessage(new RemotePlayGryoMessage(PhoneAim.Toward(target - start), [], screen));
            }
            play.Frame(sent);
        }

        var hub = play.hub;
        Assert.True(hub.numHits >= hub.numTotalHits * 0.95, $"{hub.numHits} of {hub.numTotalHits}");
        // Goes from phone key to touch id to tracked touch, in phone order, so phone 0 has to hold
        // red and phone 1 blue.
        var sides = play.phones.Select(p => cut.trackedTouches[cut.remote.sourceToTouchId[p.Key]].color).ToArray();
        Assert.Equal([NoteColor.Red, NoteColor.Blue], sides);
        // Each phone feels its own hits only, about half of them.
        play.tv.WaitFor(() => play.phones.Sum(Vibrations) >= hub.numHits * 0.9);
        // The bounds use integer division: 101 hits allow 25 to 75 vibrations. A phone that felt
        // both sides' hits would land above the upper bound.
        Assert.All(play.phones, p => Assert.InRange(Vibrations(p), hub.numHits / 4, hub.numHits * 3 / 4));
    }
}
