using System.Globalization;
using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Platform;

namespace Sideslip.Desktop.Replay;

/// <summary>
/// Watching a replay in the window: the game's own follow camera shows the recorded run while this runs its
/// frames at the chosen speed (0.25× to 4×: as many recorded frames per drawn frame as the speed owes, each
/// with its recorded length), pauses it, and asks for a restart; a strip at the top shows what is going on.
/// The keys are the host's: the game sees only the recorded input.
/// </summary>
internal sealed class ReplayViewer
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Most recorded frames one drawn frame runs, so a slow draw cannot make the game spiral.</summary>
    public const int MaxFramesPerDraw = 8;

    private const float FontSize = 20f;
    private readonly char[] line = new char[128];
    private int speed = Array.IndexOf(Speeds, 1f);
    private double owed;
    private double startedAt;
    private InputPlayer player = null!;

    public bool Paused { get; private set; }

    /// <summary>What the strip names after REPLAY: the level and car the recording started on.</summary>
    public string Title { get; init; } = "";

    /// <summary>Watching the last run from the level-end card: the strip also says how to go back.</summary>
    public bool BackHint { get; init; }

    public float Speed => Speeds[speed];

    /// <summary>R was pressed: the host starts the replay again on a fresh scene.</summary>
    public bool RestartAsked { get; private set; }

    /// <summary>How many times the replay was started again; the speed and pause carry over.</summary>
    public int Restarts { get; private set; }

    /// <summary>Watches the replay <paramref name="playing"/> plays, from its start; returns this viewer.</summary>
    public ReplayViewer Watching(InputPlayer playing)
    {
        if (player is not null)
            Restarts++;
        player = playing;
        RestartAsked = false;
        owed = 0;
        startedAt = 0;
        return this;
    }

    /// <summary>Space pauses and resumes, - and + (or [ and ]) halve and double the speed, R restarts.</summary>
    public void Keys(Func<KeyboardKey, bool> wentDown)
    {
        if (wentDown(KeyboardKey.Space) || wentDown(KeyboardKey.P))
            Paused = !Paused;
        if (wentDown(KeyboardKey.Minus) || wentDown(KeyboardKey.KpSubtract) || wentDown(KeyboardKey.LeftBracket))
            speed = Math.Max(0, speed - 1);
        if (wentDown(KeyboardKey.Equal) || wentDown(KeyboardKey.KpAdd) || wentDown(KeyboardKey.RightBracket))
            speed = Math.Min(Speeds.Length - 1, speed + 1);
        if (wentDown(KeyboardKey.R))
            RestartAsked = true;
    }

    /// <summary>The frame the watched run starts on (a kept replay's session before it is run through unseen).</summary>
    public long StartFrame { get; init; }

    /// <summary>Frames run unseen per drawn frame while catching up to <see cref="StartFrame"/>: about a tenth of a second's work.</summary>
    public const int CatchUpFramesPerDraw = 1500;

    /// <summary>Still running the play before <see cref="StartFrame"/>: the host shows <see cref="DrawCatchingUp"/>.</summary>
    public bool CatchingUp => player.Played < StartFrame && !player.Finished;

    /// <summary>How far the catching up has got, 0 to 1.</summary>
    public float CaughtUp => StartFrame == 0 ? 1f : (float)player.Played / StartFrame;

    /// <summary>Runs the recorded frames that <paramref name="realSeconds"/> of watching at the speed owe (the first frame always, so the scene is loaded).</summary>
    public void Advance(GameLoop loop, float realSeconds)
    {
        if (loop.FramesRun == 0)
        {
            loop.Frame(realSeconds);
            return;
        }
        if (CatchingUp)
        {
            for (int i = 0; i < CatchUpFramesPerDraw && CatchingUp; i++)
                loop.Frame(player.LastFrameSeconds);
            startedAt = loop.Scene.Time.RealTime;
            return;
        }
        if (Paused || player.Finished)
        {
            owed = 0;
            return;
        }
        owed += realSeconds * Speed;
        for (int n = 0; n < MaxFramesPerDraw && owed > 0 && !player.Finished; n++)
        {
            loop.Frame(realSeconds);
            owed -= Math.Max(player.LastFrameSeconds, 1e-4f);
        }
        // What a slow draw could not run is dropped, as the loop drops owed physics steps.
        owed = Math.Min(owed, Speed / 30.0);
    }

    /// <summary>Seconds of the watched run played so far, from <see cref="StartFrame"/>.</summary>
    public float Watched(Scene scene) => (float)(scene.Time.RealTime - startedAt);

    /// <summary>The strip along the bottom, clear of the game's own corners: state, speed, time watched and the keys, over a bar of the run's length.</summary>
    public void Draw(TextDrawer text, float playedSeconds)
    {
        int width = Raylib.GetScreenWidth();
        const int height = 32;
        int top = Raylib.GetScreenHeight() - height;
        Raylib.DrawRectangle(0, top, width, height, new Color(0, 0, 0, 170));
        long length = player.FrameCount - StartFrame;
        float share = length <= 0 ? 1f : (float)(player.Played - StartFrame) / length;
        Raylib.DrawRectangle(0, top, (int)(width * share), 3, new Color(255, 200, 40, 230));
        int n = Write(line, 0, player.Finished ? "REPLAY ENDED" : Paused ? "REPLAY PAUSED" : "REPLAY");
        n = Write(line, n, "   ");
        if (Title.Length > 0 && Title.Length < 48)
        {
            n = Write(line, n, Title);
            n = Write(line, n, "   ");
        }
        Speed.TryFormat(line.AsSpan(n), out int w, "0.##", CultureInfo.InvariantCulture);
        n += w;
        n = Write(line, n, "×   ");
        n = Clock(line, n, playedSeconds);
        var font = text.Fonts.For(FontSize);
        text.Draw(font, line.AsSpan(0, n), new System.Numerics.Vector2(12, top + 6), FontSize, 0f, Color.RayWhite);
        text.Draw(font, BackHint ? "Space pause  ·  – + speed  ·  R restart  ·  Esc back" : "Space pause  ·  – + speed  ·  R restart",
            new System.Numerics.Vector2(width - 12, top + 6), FontSize, 1f, new Color(220, 220, 220, 255));
    }

    /// <summary>While the watched run is being caught up: a dark screen with how far it has got.</summary>
    public static void DrawCatchingUp(TextDrawer text, float share)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new Color(18, 18, 22, 255));
        var font = text.Fonts.For(28f);
        text.Draw(font, "Finding the run…", new System.Numerics.Vector2(width * 0.5f, height * 0.5f - 40), 28f, 0.5f, Color.RayWhite);
        int bar = Math.Min(480, width - 80);
        Raylib.DrawRectangle((width - bar) / 2, height / 2 + 10, bar, 8, new Color(60, 60, 70, 255));
        Raylib.DrawRectangle((width - bar) / 2, height / 2 + 10, (int)(bar * Math.Clamp(share, 0f, 1f)), 8, new Color(255, 200, 40, 255));
    }

    private static int Clock(char[] buffer, int n, float seconds)
    {
        int whole = (int)seconds;
        (whole / 60).TryFormat(buffer.AsSpan(n), out int w, default, CultureInfo.InvariantCulture);
        n += w;
        buffer[n++] = ':';
        (whole % 60).TryFormat(buffer.AsSpan(n), out w, "00", CultureInfo.InvariantCulture);
        return n + w;
    }

    private static int Write(char[] buffer, int n, string s)
    {
        s.AsSpan().CopyTo(buffer.AsSpan(n));
        return n + s.Length;
    }
}
