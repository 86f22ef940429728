// Stand-ins for engine types that land on other branches; this file goes when they are merged.
using System.Numerics;

namespace CoasterSiege.Platform
{
    public sealed class Canvas : Component
    {
        public Camera? WorldCamera { get; set; }
    }

    public sealed class Text : Component
    {
        public string Content { get; set; } = "";

        public int FontSize { get; set; } = 14;

        public bool Bold { get; set; }

        public Color Color { get; set; } = Color.White;
    }

    public sealed class Image : Component
    {
        public Color Color { get; set; } = Color.White;

        public Texture2D? Texture { get; set; }

        private float _fillAmount = 1f;

        /// <summary>
        /// Clamped on write, so a reader can rely on 0 to 1: setting 1.3 stores 1, and setting -0.2
        /// stores 0.
        /// </summary>
        public float FillAmount
        {
            get => _fillAmount;
            set => _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public sealed class CanvasGroup : Component
    {
        private float _alpha = 1f;

        /// <summary>
        /// Held to 0 to 1 in the same way, so a fade that oversteps its end comes to rest exactly
        /// on the limit.
        /// </summary>
        public float Alpha
        {
            get => _alpha;
            set => _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public sealed class RectTransform : Component
    {
        public Vector2 Size { get; set; } = new(100f, 100f);
    }

    public sealed class ClickEvent
    {
        private readonly List<Action> _listeners = [];

        public void AddListener(Action listener) => _listeners.Add(listener);

        /// <summary>
        /// Runs the listeners on the caller's stack in the order they were added; one added twice
        /// runs twice. A listener must not add another during the call, because changing the list
        /// breaks the enumeration.
        /// </summary>
        public void Invoke()
        {
            foreach (var l in _listeners)
                l();
        }
    }

    public sealed class Animator : Component
    {
        public Dictionary<string, float> Floats { get; } = [];

        public Dictionary<string, bool> Bools { get; } = [];

        /// <summary>
        /// Grows by one entry per SetTrigger, repeats included, so it reads as a log of triggers in
        /// call order.
        /// </summary>
        public List<string> Triggers { get; } = [];

        public string? PlayedState { get; private set; }

        public void SetFloat(string name, float value) => Floats[name] = value;

        /// <summary>
        /// A name that was not set reads as 0 and is not added to Floats.
        /// </summary>
        public float GetFloat(string name) => Floats.GetValueOrDefault(name);

        public void SetBool(string name, bool value) => Bools[name] = value;

        public bool GetBool(string name) => Bools.GetValueOrDefault(name);

        public void SetTrigger(string name) => Triggers.Add(name);

        /// <summary>
        /// Only the state name is recorded; layer and normalizedTime have no effect here.
        /// </summary>
        public void Play(string state, int layer = 0, float normalizedTime = 0f) => PlayedState = state;
    }

    public sealed class AudioClip
    {
    }

    public sealed class AudioMixer
    {
        public Dictionary<string, float> Parameters { get; } = [];

        public bool SetFloat(string name, float value)
        {
            Parameters[name] = value;
            return true;
        }
    }

    public sealed class AudioMixerGroup
    {
        public AudioMixer? audioMixer { get; set; }
    }

    public sealed class AudioSource : Component
    {
        public AudioClip? clip { get; set; }

        public float volume { get; set; } = 1f;

        public float pitch { get; set; } = 1f;

        public AudioMixerGroup? outputAudioMixerGroup { get; set; }

        public bool isPlaying { get; private set; }

        public void Play() => isPlaying = true;

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => isPlaying = true;
    }

    public sealed class NavAgent : Component
    {
        public float speed { get; set; } = 3.5f;

        public float stoppingDistance { get; set; }

        public Vector3 destination { get; private set; }

        public Vector3 velocity { get; private set; }

        /// <summary>
        /// Straight-line distance, measured anew at each read and not reduced by stoppingDistance.
        /// </summary>
        public float remainingDistance => Vector3.Distance(Transform.Position, destination);

        /// <summary>
        /// Only stores the goal; the moving happens in OnFrame, one step per frame.
        /// </summary>
        public bool SetDestination(Vector3 target)
        {
            destination = target;
            return true;
        }

        protected override void OnFrame()
        {
            var to = destination - Transform.Position;
            var d = to.Length();
            // The floor of 1e-4 keeps the divisions by d below away from zero even when
            // stoppingDistance is 0.
            if (d <= MathF.Max(stoppingDistance, 1e-4f))
            {
                velocity = Vector3.Zero;
                return;
            }
            // The second term stops the agent at the stopping distance instead of past it. At
            // speed 3.5 and a 0.1 s frame the step is 0.35, but with d 2.2 and stoppingDistance 2
            // it is cut to 0.2. The velocity set next still reports full speed for that frame.
            var step = MathF.Min(speed * World.Clock.DeltaTime, d - stoppingDistance);
            velocity = to / d * speed;
            Transform.Position += to / d * step;
        }
    }
}
