using Raylib_cs;
using Seabright.Engine.Audio;
using Seabright.Engine.Runtime;
using Sound = Seabright.Engine.Audio.Sound;

namespace Seabright.Desktop.Backend;

/// <summary>Feeds the engine's mixer to the audio device through one stereo float stream; with no device, nothing plays and nothing fails.</summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int Frames = 2048;
    private readonly float[] m_buffer = new float[Frames * 2];
    private AudioStream m_stream;
    private bool m_open;

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format) { }

    /// <summary>The sound library's probing of absent devices is reported by the game in one line, not by the system's sound library in twenty.</summary>
    private static void QuietAlsa()
    {
        if (
            !OperatingSystem.IsLinux()
            || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var lib)
        )
            return;
        if (System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged<nint, int>)set)(
                (nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&IgnoreAlsa
            );
    }

    public bool Open()
    {
        try
        {
            QuietAlsa();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                Console.Error.WriteLine("Seabright found no audio device and plays silently.");
                return false;
            }
            Raylib.SetAudioStreamBufferSizeDefault(Frames);
            m_stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
            Raylib.PlayAudioStream(m_stream);
            m_open = true;
            Sound.HasOutput = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            EngineLog.Info($"audio is unavailable ({e.Message}): the game plays silently");
            return false;
        }
    }

    /// <summary>Tops the device's buffers up from the mixer; called often from the frame thread.</summary>
    public void Pump()
    {
        if (!m_open)
            return;
        int guard = 4;
        while (guard-- > 0 && Raylib.IsAudioStreamProcessed(m_stream))
        {
            Sound.Mixer.Mix(m_buffer);
            fixed (float* p = m_buffer)
                Raylib.UpdateAudioStream(m_stream, p, Frames);
        }
    }

    public void Dispose()
    {
        if (!m_open)
            return;
        m_open = false;
        Sound.HasOutput = false;
        Raylib.UnloadAudioStream(m_stream);
        Raylib.CloseAudioDevice();
    }
}
