/*
 * Encodes a short clip as a WAV file and reads the header back field by field at its fixed
 * offsets, then the samples.
 */
using System.Buffers.Binary;
using Nightveil.Platform.Audio;

namespace Nightveil.Platform.Tests.Audio;

public class AudioWavEncoderTests
{
    [Fact]
    public void A_clip_encodes_as_16_bit_mono_pcm_that_reads_back_to_the_same_samples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        // Cloned so that the expected values stay independent of the array given to the clip.
        var wav = WavEncoder.Encode(new AudioClip("test", 22050, (float[])samples.Clone()));
        var span = wav.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own first 8 bytes, the tag and the size field.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 22050 samples of 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Samples follow the 44-byte header, two bytes each, so sample 3 is at byte 50.
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]) / 32767f, 1e-4f);
    }
}
