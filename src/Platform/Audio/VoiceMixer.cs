/*
 * Adds a voice's samples to separate left and right buffers and moves the voice on through its
 * clip. Each call picks a direct loop or an interpolating one, and both store the new position in
 * the voice, so the next call continues from there. Because samples are added to what the buffers
 * hold, voices can be mixed in turn, but old content must be cleared before the first.
 */
namespace Platform.Audio;

/// <summary>Adds one voice's next frames into the mix buffers, resampling linearly when the clip's rate differs.</summary>
internal static class VoiceMixer
{
    /// <summary>Mixes up to <paramref name="frames"/> frames at <paramref name="gain"/>; returns true when the clip has ended.</summary>
    public static bool Mix(ref MixerVoice voice, float gain, float[] left, float[] right, int frames)
    {
        var clip = voice.Clip;
        // A step of 1 is not enough for the direct loop: at position 10.5 its integer index would
        // drop the half frame.
        return voice.Step == 1.0 && voice.Position == Math.Floor(voice.Position)
            ? MixAtOutputRate(ref voice, clip, gain, left, right, frames)
            : MixResampled(ref voice, clip, gain, left, right, frames);
    }

    static bool MixAtOutputRate(ref MixerVoice voice, AudioClip clip, float gain, float[] left, float[] right, int frames)
    {
        int start = (int)voice.Position;
        int n = Math.Min(frames, clip.FrameCount - start);
        var s = clip.Samples;
        // Zero gain skips only the adding; the position below still advances, so a silenced voice
        // ends on time.
        if (gain != 0f)
        {
            if (clip.Channels == 1)
            {
                for (int i = 0; i < n; i++)
                {
                    float x = s[start + i] * gain;
                    left[i] += x;
                    right[i] += x;
                }
            }
            else
            {
                for (int i = 0; i < n; i++)
                {
                    int j = 2 * (start + i);
                    left[i] += s[j] * gain;
                    right[i] += s[j + 1] * gain;
                }
            }
        }
        voice.Position = start + n;
        return voice.Position >= clip.FrameCount;
    }

    static bool MixResampled(ref MixerVoice voice, AudioClip clip, float gain, float[] left, float[] right, int frames)
    {
        var s = clip.Samples;
        int count = clip.FrameCount;
        int ch = clip.Channels;
        double position = voice.Position;
        for (int i = 0; i < frames && position < count; i++)
        {
            int index = (int)position;
            float t = (float)(position - index);
            // Past the last frame the clip counts as silence: a final sample of 0.8 at t = 0.25
            // gives 0.6.
            bool hasNext = index + 1 < count;
            if (ch == 1)
            {
                float a = s[index], b = hasNext ? s[index + 1] : 0f;
                float x = (a + (b - a) * t) * gain;
                left[i] += x;
                right[i] += x;
            }
            else
            {
                int j = 2 * index;
                float al = s[j], ar = s[j + 1];
                float bl = hasNext ? s[j + 2] : 0f, br = hasNext ? s[j + 3] : 0f;
                left[i] += (al + (bl - al) * t) * gain;
                right[i] += (ar + (br - ar) * t) * gain;
            }
            position += voice.Step;
        }
        voice.Position = position;
        return position >= count;
    }
}
