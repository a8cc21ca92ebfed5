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

    public bool Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                EngineLog.Info("no audio device: the game plays silently");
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
