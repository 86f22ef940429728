/*
 * Puts a train on a straight track and checks how its speed drives the particles and the ride
 * sound, and how the two speed buttons change it. The nested Car builds the train, the looping
 * sound and the controller, and makes buttons on request. A button changes the velocity within the
 * call and gives the change back five seconds later, so the tests press, run frames to either side
 * of that moment and compare exact speeds.
 */
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Coaster;

public class CarControlsTests
{
    private sealed class Car
    {
        private readonly CoasterWorld _story = new();

        public Car(float velocity)
        {
            // The speed checks compare exact values seconds apart, so the track must not change
            // the velocity by itself and must be long enough for the ride.
            _story.Chain(false, _story.Straight(3, 40f));
            Train = _story.Train(1f, 0f);
            Train.velocity = velocity;
            Sound = Train.SceneObject.AddComponent<AudioSource>();
            Sound.Clip = ClipSynth.Clip("ride", ClipSynth.Tone(80f, 1f));
            Sound.Loop = true;
            Controller = Train.SceneObject.AddComponent<CarController>();
            Controller.speedEffectMedium = _story.World.CreateObject("Medium").AddComponent<ParticleEffect>();
            Controller.speedEffectFast = _story.World.CreateObject("Fast").AddComponent<ParticleEffect>();
        }

        public CoasterTrain Train { get; }

        public CaptureLogSink Log => _story.Log;

        public void Step(int frames = 1) => _story.Step(frames);

        public void Run(float seconds) => _story.Run(seconds);

        public AudioSource Sound { get; }

        public CarController Controller { get; }

        /// <summary>
        /// Gives a train to the two speed buttons alone; a component of another type comes back
        /// unwired.
        /// </summary>
        public T Button<T>()
            where T : Component, new()
        {
            var button = _story.World.CreateObject(typeof(T).Name).AddComponent<T>();
            if (button is CoasterSpeedUp up)
                up.train = Train;
            if (button is CoasterSpeedDown down)
                down.train = Train;
            return button;
        }
    }

    /// <summary>
    /// Both limits are exclusive and the effects replace each other: 5 shows neither, 10 still
    /// shows medium, and 10.01 shows fast without medium.
    /// </summary>
    [Theory]
    [InlineData(5f, false, false)]
    [InlineData(5.01f, true, false)]
    [InlineData(10f, true, false)]
    [InlineData(10.01f, false, true)]
    public void Speed_particles_switch_at_five_and_ten_metres_a_second(float v, bool medium, bool fast)
    {
        var car = new Car(v);
        car.Step();
        Assert.Equal((medium, fast), (car.Controller.speedEffectMedium!.SceneObject.ActiveSelf, car.Controller.speedEffectFast!.SceneObject.ActiveSelf));
        Assert.True(car.Sound.IsPlaying);
        // The pitch climbs from 0.5 to 1 and stays there from 10 m/s on: a speed of 5 gives 0.75,
        // while 10 and 10.01 both give 1.
        Assert.Equal(0.5f + (0.5f * Math.Min(v / 10f, 1f)), car.Sound.Pitch, 4);
    }

    [Fact]
    public void Rolling_back_stops_the_ride_sound_and_a_stopped_train_silences_it()
    {
        var car = new Car(6f);
        car.Step();
        car.Train.velocity = -3f;
        car.Step();
        Assert.False(car.Sound.IsPlaying);
        Assert.Equal((0.5f, 0.5f), (car.Sound.Pitch, car.Sound.Volume));

        car.Train.velocity = 8f;
        // The velocity stays at 8, which would normally sound and show the medium effect, so the
        // silence has to come from the disabled train.
        car.Train.Enabled = false;
        car.Sound.Enabled = false; // as the pause board leaves it
        car.Step(3);
        Assert.Equal(0f, car.Sound.Volume);
        Assert.False(car.Controller.speedEffectMedium!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(car.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_boost_adds_two_at_once_hides_itself_and_takes_them_back_after_five_seconds()
    {
        var car = new Car(8f);
        var boost = car.Button<CoasterSpeedUp>();
        boost.OnButtonPressed();
        // Checked before any step, so the speed is added during the press.
        Assert.Equal(10f, car.Train.velocity);
        Assert.False(boost.SceneObject.ActiveSelf);
        // 4.9 s and then 0.2 s more fall on either side of the five-second mark.
        car.Run(4.9f);
        Assert.Equal(10f, car.Train.velocity);
        car.Run(0.2f);
        Assert.Equal(8f, car.Train.velocity);
        Assert.True(boost.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Separate_slow_downs_stack_and_each_is_given_back_five_seconds_after_its_press()
    {
        var car = new Car(12f);
        var brake = car.Button<CoasterSpeedDown>();
        // Two presses a second apart take 12 to 8. The first is given back by 5.1 s, leaving 10,
        // and the second by 6.1 s, back to 12.
        brake.OnButtonPressed();
        car.Run(1f);
        brake.OnButtonPressed();
        Assert.Equal(8f, car.Train.velocity);
        // Unlike the boost, this button stays visible, so it can be pressed again while a
        // slow-down is running.
        Assert.True(brake.SceneObject.ActiveSelf);
        car.Run(4.1f);
        Assert.Equal(10f, car.Train.velocity);
        car.Run(1f);
        Assert.Equal(12f, car.Train.velocity);
    }

    [Fact]
    public void A_gaze_held_on_the_slow_down_button_slows_the_train_once_not_once_a_frame()
    {
        var car = new Car(12f);
        var brake = car.Button<CoasterSpeedDown>();
        // Ten presses one frame apart must count as one; if each took its 2 m/s the train would
        // end at -8.
        for (var frame = 0; frame < 10; frame++)
        {
            brake.OnButtonPressed();
            car.Step();
        }
        Assert.Equal(10f, car.Train.velocity);
        car.Run(5f);
        Assert.Equal(12f, car.Train.velocity);
    }
}
