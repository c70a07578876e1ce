namespace Dollette.Engine.Synthesis;

/// <summary>A music loop: tracks of notes on preset instruments over a fixed number of bars.</summary>
internal sealed class MusicPlan
{
    public double Tempo = 100;
    public int Bars = 8;
    public int Beats = 4;
    public double Swing;
    public int Rate = 22050;
    public double PeakDb = -12;
    public double Reverb = 0.2;
    public double Room = 0.6;
    public EchoPlan? Echo;
    public int Seed;
    public List<TrackPlan> Tracks = [];

    public double LoopSeconds => Bars * Beats * 60.0 / Tempo;
}

internal enum ArpKind { None, Up, Down, UpDown }

internal sealed class TrackPlan
{
    public string Instrument = "pluck";
    public double Step = 0.5;
    public double Volume = 0.7;
    public double Pan;
    public double Send = 1;
    public double? Lowpass;
    public ArpKind Arp;
    public double ArpStep = 0.25;
    public List<NoteEvent> Events = [];
    public double PatternSteps;
}

/// <summary>One struck note or chord (or drum hits) at a step of its track's pattern.</summary>
internal sealed record NoteEvent(double StartStep, double Steps, double[] Notes, string[] Drums, double Velocity);
