using System.Numerics;
using Seabright.Engine.Audio;
using Seabright.Engine.Input;
using Seabright.Engine.Media;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story.Movie;

/// <summary>
/// A film over everything, on black: its pictures fitted to the screen, its sound played alongside, and a Skip button
/// in the corner. It holds the screen until the film ends or is skipped, then takes itself away.
/// </summary>
public sealed class MoviePlayerView : Component
{
    /// <summary>The camera depth of the film: over every screen and popup, as a platform's film player is.</summary>
    public const float CameraDepth = 40f;

    internal MotionJpegMovie? m_movie;
    internal Texture? m_texture;
    internal TextureWidget? m_picture;
    internal AudioSource? m_sound;
    internal Camera? m_camera;
    internal float m_time;
    internal int m_shownFrame = -1;
    private Button? m_pressed;

    /// <summary>
    /// The Skip button's centre and size on the screen, in logical pixels from its middle, y up: in the bottom right
    /// corner, since the films caption their steps in a band over the top, which a Skip up there covered the ends of.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size) SkipBox =>
        (
            new Vector2(Engine.Runtime.Screen.Width / 2f - 106, -Engine.Runtime.Screen.Height / 2f + 46),
            new Vector2(160, 48)
        );

    /// <summary>The film ended or was skipped; the view is on its way out.</summary>
    public bool finished { get; private set; }

    /// <summary>Whether the player skipped the film.</summary>
    public bool skipped { get; private set; }

    /// <summary>The picture shown now.</summary>
    public int shownFrame => m_shownFrame;

    /// <summary>Opens the film; a missing or unreadable one closes again at once. An unskippable film shows no Skip.</summary>
    public static MoviePlayerView Open(byte[]? file, bool skippable = true)
    {
        var root = new GameObject("MoviePlayerView");
        var view = root.AddComponent<MoviePlayerView>();
        view.m_camera = Kit.OwnLayer(root, 900, "Movie Camera", CameraDepth);
        float w = Engine.Runtime.Screen.Width + 8,
            h = Engine.Runtime.Screen.Height + 8;
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (w, h), new Engine.Maths.Color(0f, 0f, 0f, 1f), "Black");
        try
        {
            view.m_movie = file is null ? null : MotionJpegMovie.Read(file);
        }
        catch (FormatException)
        {
            view.m_movie = null;
        }
        if (view.m_movie is { } movie)
        {
            var picture = Kit.Child(root, "Picture", (0, 0), -1f).AddComponent<TextureWidget>();
            float fit = MathF.Min(w / movie.Width, h / movie.Height);
            picture.Size = new Vector2(movie.Width * fit, movie.Height * fit);
            // Over the black behind it.
            picture.Depth = 10;
            view.m_texture = new Texture("movie", movie.Width, movie.Height, new byte[movie.Width * movie.Height * 4]);
            picture.Texture = view.m_texture;
            view.m_picture = picture;
            if (movie.Sound.Length > 0)
            {
                view.m_sound = root.AddComponent<AudioSource>();
                view.m_sound.Clip = new AudioClip("movie", movie.Sound, movie.SampleRate, movie.Channels);
                view.m_sound.Play();
            }
            view.ShowFrame(0);
        }
        // The Skip button on a panel of its own, drawn over the film.
        var top = Kit.Child(root, "Controls", (0, 0), -5f);
        top.Add<Panel>().Depth = 901;
        if (skippable)
        {
            var (at, size) = SkipBox;
            Kit.SecondaryButton(top, "BtnMovieSkip", "MOVIE_SKIP", (at.X, at.Y), (int)size.X, (int)size.Y);
        }
        if (view.m_movie is null)
            view.Finish(false);
        return view;
    }

    private void ShowFrame(int index)
    {
        if (m_movie is null || m_texture is null || index == m_shownFrame)
            return;
        if (m_movie.DecodeFrame(index) is { } rgba)
            m_texture.SetPixels(rgba, m_movie.Width, m_movie.Height);
        m_shownFrame = index;
    }

    protected override void OnFrame()
    {
        if (finished || m_movie is null)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        if (m_time >= m_movie.Seconds)
        {
            Finish(false);
            return;
        }
        ShowFrame(m_movie.FrameAt(m_time));
    }

    /// <summary>The film's touches: a release over Skip ends it.</summary>
    public void HandleTouchEvent()
    {
        if (finished)
            return;
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        else if (InputState.Released)
        {
            var hit = m_pressed;
            m_pressed = null;
            if (hit is not null && Alive(hit) && hit.btnName == "BtnMovieSkip")
                Finish(true);
        }
    }

    private void Finish(bool byPlayer)
    {
        finished = true;
        skipped = byPlayer;
        m_sound?.Stop();
        GameObject.Destroy(GameObject);
    }
}
