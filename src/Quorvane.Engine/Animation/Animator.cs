namespace Quorvane.Engine;

/// <summary>
/// Runs a controller on an object: parameter values, the current state and time of each layer,
/// transitions, layer weights and animation events. Evaluated once per step after the updates and
/// routines, so transitions see every parameter written this step. Names the controller lacks are
/// ignored with one warning each.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The controller run; swapping it starts over from its defaults at the next evaluation.</summary>
    public AnimatorController? controller;

    /// <summary>Playback rate of every layer.</summary>
    public float speed = 1f;

    /// <summary>The controller run; swapping it starts over from its defaults at the next evaluation.</summary>
    public AnimatorController? Controller { get => controller; set => controller = value; }

    /// <summary>Playback rate of every layer.</summary>
    public float Speed { get => speed; set => speed = value; }

    private AnimatorController? builtFor;
    private float[] values = Array.Empty<float>();
    private LayerState[] layers = Array.Empty<LayerState>();
    private readonly HashSet<string> warned = new();

    /// <summary>True once it has a controller and was evaluated while active.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount => Ready() ? layers.Length : 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>A float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>An int parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>A bool or trigger parameter (false when unknown).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>True when the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => Ready() && Controller!.ParameterIndex(name) >= 0;

    /// <summary>
    /// Enters a state at once at <paramref name="normalizedTime"/>: on the given layer, or on the first
    /// layer that has it (layer -1).
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f) => Enter(state, layer, normalizedTime, 0f);

    /// <summary>Enters a state blending the poses over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, int layer = -1) => Enter(state, layer, 0f, seconds);

    /// <summary>Sets a layer's weight (0 to 1); the base layer stays at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!Ready() || layer < 0 || layer >= layers.Length)
        {
            WarnOnce($"layer {layer}", $"has no layer {layer}");
            return;
        }
        if (layer > 0) layers[layer].Weight = Maths.Clamp01(weight);
    }

    /// <summary>A layer's weight (0 for a layer that does not exist).</summary>
    public float GetLayerWeight(int layer) => Ready() && layer >= 0 && layer < layers.Length ? layers[layer].Weight : 0f;

    /// <summary>The name of a layer's current state, or an empty string.</summary>
    public string CurrentState(int layer = 0) => StateOf(layer)?.Name ?? "";

    /// <summary>True when the layer's current state has that name.</summary>
    public bool IsInState(string state, int layer = 0) => CurrentState(layer) == state;

    /// <summary>Time in the current state in cycles (1 = one full cycle; it keeps growing).</summary>
    public float NormalizedTime(int layer = 0) => Ready() && layer >= 0 && layer < layers.Length ? layers[layer].Time : 0f;

    /// <summary>True while a layer still blends the pose of the state it left.</summary>
    public bool IsInTransition(int layer = 0) => Ready() && layer >= 0 && layer < layers.Length && layers[layer].Previous >= 0;

    /// <summary>What a layer shows now, for procedural poses.</summary>
    public AnimatorPoseState PoseOf(int layer)
    {
        if (!Ready() || layer < 0 || layer >= layers.Length) return default;
        ref var l = ref layers[layer];
        var states = Controller!.layers[layer].states;
        var current = states[l.State];
        if (l.Previous < 0) return new AnimatorPoseState(current.pose, Cycle(current, l.Time), "", 0f, 1f, l.Weight);
        var previous = states[l.Previous];
        var blend = l.BlendDuration <= 0f ? 1f : Maths.Clamp01(l.BlendElapsed / l.BlendDuration);
        return new AnimatorPoseState(current.pose, Cycle(current, l.Time), previous.pose, Cycle(previous, l.PreviousTime), blend, l.Weight);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => AnimatorSystem.Of(Game).Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => AnimatorSystem.Of(Game).Unregister(this);

    private static float Cycle(AnimatorState s, float t) => s.loop ? t - MathF.Floor(t) : Maths.Clamp01(t);

    private AnimatorState? StateOf(int layer) =>
        Ready() && layer >= 0 && layer < layers.Length ? Controller!.layers[layer].states[layers[layer].State] : null;

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (!Ready()) return;
        var i = Controller!.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce(name, $"has no parameter '{name}'");
            return;
        }
        var actual = Controller.parameters[i].type;
        var compatible = actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
        if (!compatible)
        {
            WarnOnce(name, $"parameter '{name}' is {actual}, not {type}");
            return;
        }
        values[i] = actual == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        if (!Ready()) return 0f;
        var i = Controller!.ParameterIndex(name);
        if (i >= 0) return values[i];
        WarnOnce(name, $"has no parameter '{name}'");
        return 0f;
    }

    private void Enter(string state, int layer, float normalizedTime, float blend)
    {
        if (!Ready()) return;
        var layersData = Controller!.layers;
        for (var li = layer < 0 ? 0 : layer; li < layersData.Count && (layer < 0 || li == layer); li++)
        {
            var si = layersData[li].IndexOf(state);
            if (si < 0) continue;
            Switch(li, si, normalizedTime, blend);
            return;
        }
        WarnOnce("state " + state, $"has no state '{state}'{(layer >= 0 ? $" on layer {layer}" : "")}");
    }

    private void WarnOnce(string key, string text)
    {
        if (warned.Add(key)) Game.Log.Write(LogLevel.Warning, "Animation", $"Animator on '{Object.Name}' ({Controller?.Name ?? "no controller"}) {text}.");
    }

    private struct LayerState
    {
        public int State;
        public float Time;
        public bool Entering;
        public int Previous;
        public float PreviousTime;
        public float BlendElapsed;
        public float BlendDuration;
        public float Weight;
    }
}
