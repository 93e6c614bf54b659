using System.Globalization;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>A water wheel that charges a battery as the liquid turns it; the battery lights a lamp, and two displays show volts and turns.</summary>
public sealed class GeneratorController : Behaviour
{
    public SpriteRenderer? lamp;
    public SpriteRenderer? glow;
    public GlowLight? point;
    public ITextDisplay? _text, _text2;
    public Plovary_Spawner? plovary;
    public float battery;
    public float currentLosesCoef = 0.975f;
    public Rigidbody? rb;
    public Color _c;
    public float _speed;
    public int relaxFrames = 30;
    public int _frames;
    public float avgVolts, avgRpm;

    protected override void OnStart() => rb = GetComponent<Rigidbody>();

    protected override void OnFixedStep()
    {
        if (rb == null) return;
        var w = rb.AngularVelocity;
        battery += w / 360f;
        battery *= currentLosesCoef;
        if (battery < 0.1f) battery = 0;
        if (lamp != null) lamp.Color = lamp.Color with { A = Math.Clamp(battery * 0.01f, 0f, 1f) };
        if (point != null) point.Intensity = Math.Clamp(battery * 0.003f, 0f, 1f) * 40f;
        var rpm = w / 6.28f;
        var volts = Math.Clamp(lamp?.Color.A ?? 0f, 0f, 1f) * 110f;
        PrintResults(rpm, volts);
    }

    /// <summary>Adds one sample; every 31st call shows the sums over 30 instead. Called by the wheel itself.</summary>
    public void PrintResults(float rpm, float volts)
    {
        if (_frames > relaxFrames)
        {
            _frames = 0;
            Show(_text, "Volts \n", avgVolts / relaxFrames, "00.00");
            Show(_text2, "RPM \n ", avgRpm / relaxFrames, "0");
            avgVolts = avgRpm = 0;
        }
        else
        {
            avgVolts += volts;
            avgRpm += rpm;
            _frames++;
        }
    }

    // a new text only when the figure shown changes: a wheel at rest makes no strings
    static void Show(ITextDisplay? display, string caption, float value, string format)
    {
        if (display == null) return;
        Span<char> figure = stackalloc char[64]; // the widest float in these formats is 40 characters
        if (!value.TryFormat(figure, out var length, format, CultureInfo.InvariantCulture)) return;
        figure = figure[..length];
        var shown = display.Text.AsSpan();
        if (shown.Length == caption.Length + length && shown.StartsWith(caption) && shown[caption.Length..].SequenceEqual(figure)) return;
        display.Text = string.Concat(caption, figure);
    }

    /// <summary>The mouse button pours faster, the Down key (this host has no secondary button) slower.</summary>
    protected override void OnFrame()
    {
        if (plovary == null) return;
        _speed = plovary.Speed;
        if (Input.PointerHeld) _speed += 0.1f;
        if (Input.GetKey(Key.Down)) _speed -= 0.1f;
        plovary.Speed = _speed = Math.Clamp(_speed, 1f, 60f);
    }
}
