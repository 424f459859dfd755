namespace Sideslip.Platform.Audio;

/// <summary>
/// A step sequencer for music loops: a fixed number of steps at a tempo (four steps to a beat by default),
/// notes by MIDI number or name played on <see cref="Instrument"/>s, and drum samples triggered by patterns.
/// <see cref="Render"/> mixes everything to a stereo clip; tails that run past the end wrap to the start,
/// so the clip loops without a seam.
/// </summary>
public sealed class Sequencer
{
    private readonly List<Event> events = new();

    public Sequencer(float bpm, int steps, int stepsPerBeat = 4, int sampleRate = Synth.DefaultSampleRate)
    {
        if (bpm <= 0 || steps <= 0 || stepsPerBeat <= 0)
            throw new ArgumentOutOfRangeException(nameof(steps), "Tempo, steps and steps per beat must be positive.");
        Bpm = bpm;
        Steps = steps;
        StepsPerBeat = stepsPerBeat;
        SampleRate = sampleRate;
    }

    public float Bpm { get; }

    public int Steps { get; }

    public int StepsPerBeat { get; }

    public int SampleRate { get; }

    /// <summary>Seconds per step.</summary>
    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;

    /// <summary>Length of the rendered loop in frames.</summary>
    public int TotalFrames => (int)Math.Round(Steps * StepSeconds * SampleRate);

    /// <summary>Seconds of the rendered loop.</summary>
    public double Seconds => Steps * StepSeconds;

    /// <summary>Places one note: <paramref name="step"/> where it starts, <paramref name="lengthSteps"/> how long the key is held, pan -1 (left)..1 (right).</summary>
    public void Note(Instrument instrument, float step, float midi, float lengthSteps, float velocity = 1f, float pan = 0f) =>
        events.Add(new Event(step, instrument, midi, lengthSteps, null, velocity, pan));

    /// <summary>Places a pre-rendered sample (a drum hit) at <paramref name="step"/>.</summary>
    public void Hit(float[] sample, float step, float gain = 1f, float pan = 0f) =>
        events.Add(new Event(step, null, 0, 0, sample, gain, pan));

    /// <summary>
    /// Writes a melody from <paramref name="startStep"/>, one whitespace-separated token per step: a note
    /// ("C4", "F#5", a MIDI number, or a chord such as "C4+E4+G4") starts a note; "-" holds the previous one
    /// a step longer; "." is a rest. "|" tokens are bar lines and take no step. Returns the step after the last.
    /// </summary>
    public int Melody(Instrument instrument, int startStep, string notes, float velocity = 1f, float pan = 0f, float transpose = 0f)
    {
        int step = startStep;
        var pending = new List<(int Step, float Midi)>();
        int length = 0;
        void Flush()
        {
            foreach (var (s, m) in pending)
                Note(instrument, s, m + transpose, length, velocity, pan);
            pending.Clear();
            length = 0;
        }
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            if (token == "-")
            {
                if (pending.Count > 0)
                    length++;
            }
            else if (token == ".")
            {
                Flush();
            }
            else
            {
                Flush();
                foreach (var part in token.Split('+'))
                    pending.Add((step, ParseNote(part)));
                length = 1;
            }
            step++;
        }
        Flush();
        return step;
    }

    /// <summary>
    /// Triggers a sample from a pattern, one character per step from <paramref name="startStep"/>: "X" full,
    /// "x" softer (60 %), "." or "-" nothing; spaces and "|" are ignored. Returns the step after the last.
    /// </summary>
    public int Pattern(float[] sample, int startStep, string pattern, float gain = 1f, float pan = 0f)
    {
        int step = startStep;
        foreach (char c in pattern)
        {
            if (c is ' ' or '|')
                continue;
            if (c == 'X')
                Hit(sample, step, gain, pan);
            else if (c == 'x')
                Hit(sample, step, gain * 0.6f, pan);
            step++;
        }
        return step;
    }

    /// <summary>
    /// Milliseconds by which a part panned fully to one side reaches the other side later (a part at half pan,
    /// half as much): a short stereo delay that widens panned parts beyond what their levels alone do.
    /// </summary>
    public float SpreadMs { get; set; } = 0.8f;

    /// <summary>Delay of the stereo echo in steps (3 = a dotted eighth at four steps a beat); 0 switches the echo off.</summary>
    public float EchoSteps { get; set; } = 3f;

    /// <summary>Share of each echo that comes back as the next one, on the other side.</summary>
    public float EchoFeedback { get; set; } = 0.38f;

    /// <summary>Level of the echo against the dry sound.</summary>
    public float EchoLevel { get; set; } = 0.55f;

    /// <summary>
    /// Mixes every event into a stereo loop and scales it to <paramref name="peak"/> (0.5 = -6 dBFS; 0 keeps the
    /// level as mixed). Instruments with an <see cref="Instrument.Echo"/> send also feed a ping-pong echo
    /// (high-passed, so the bass stays in the middle) that bounces left, right, left around the loop, so the
    /// loop stays seamless.
    /// </summary>
    public AudioClip Render(string name, float peak = 0.5f)
    {
        int frames = TotalFrames;
        var left = new float[frames];
        var right = new float[frames];
        var send = new float[frames];
        float framesPerStep = (float)(StepSeconds * SampleRate);
        foreach (var e in events)
        {
            float[] sound = e.Sample ?? e.Instrument!.Render(Synth.MidiToHz(e.Midi), (float)(e.Length * StepSeconds), e.Velocity, SampleRate);
            float gain = e.Sample is null ? 1f : e.Velocity;
            float pan = Math.Clamp(e.Pan, -1f, 1f);
            int at = (int)MathF.Round(e.Step * framesPerStep);
            int late = (int)MathF.Round(MathF.Abs(pan) * SpreadMs * 0.001f * SampleRate);
            Synth.MixIntoLoop(left, sound, pan > 0 ? at + late : at, gain * MathF.Min(1f, 1f - pan));
            Synth.MixIntoLoop(right, sound, pan < 0 ? at + late : at, gain * MathF.Min(1f, 1f + pan));
            if (e.Instrument is { Echo: > 0 } inst)
                Synth.MixIntoLoop(send, sound, at, gain * inst.Echo);
        }
        if (EchoSteps > 0 && EchoLevel > 0)
            AddPingPong(send, left, right, (int)MathF.Round(EchoSteps * framesPerStep));
        float p = MathF.Max(Synth.Peak(left), Synth.Peak(right));
        if (peak > 0 && p > 1e-9f)
        {
            Synth.Gain(left, peak / p);
            Synth.Gain(right, peak / p);
        }
        return Synth.ToStereoClip(name, left, right, SampleRate);
    }

    /// <summary>
    /// A ping-pong echo of <paramref name="send"/> around the loop: the first repeat on the left after
    /// <paramref name="delay"/> frames, the next on the right, and so on, each <see cref="EchoFeedback"/> of the last.
    /// </summary>
    private void AddPingPong(float[] send, float[] left, float[] right, int delay)
    {
        int n = send.Length;
        if (delay <= 0 || delay >= n)
            return;
        Synth.HighPass(send, 280f, circular: true);
        var echoL = new float[n];
        var echoR = new float[n];
        // Laps round the loop until what comes back from the end into the start has died away.
        for (int lap = 0; lap < 6; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - delay;
                if (j < 0)
                    j += n;
                echoL[i] = send[j] + EchoFeedback * echoR[j];
                echoR[i] = EchoFeedback * echoL[j];
            }
        }
        for (int i = 0; i < n; i++)
        {
            left[i] += EchoLevel * echoL[i];
            right[i] += EchoLevel * echoR[i];
        }
    }

    private static float ParseNote(string token) =>
        char.IsDigit(token[0]) ? float.Parse(token, System.Globalization.CultureInfo.InvariantCulture) : Synth.Note(token);

    private readonly record struct Event(float Step, Instrument? Instrument, float Midi, float Length, float[]? Sample, float Velocity, float Pan);
}
