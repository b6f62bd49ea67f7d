/*
 * Cuts the sound into evenly spaced columns, takes one 4096-point FFT per column and saves the
 * picture as a PNG. WritePng reads one bin per pixel row and scales its decibels for Colour. The
 * slice length is fixed, so a larger columnsPerSecond overlaps slices more.
 */
using System.Numerics;
using SkiaSharp;

namespace Quorin.Harness.Assets.Synth;

/// <summary>Draws a spectrogram of a sound as a PNG: time across, frequency up on a log scale from 30 Hz to
/// 16 kHz, loudness as colour from black through blue and magenta to white.</summary>
public static class Spectrogram
{
    public static void WritePng(StereoBuffer s, string path, int columnsPerSecond = 12, int height = 320)
    {
        const int size = 4096;
        var width = Math.Max(1, (int)(s.Seconds * columnsPerSecond));
        using var bitmap = new SKBitmap(width, height);
        var buffer = new Complex[size];
        var hop = s.Frames / (double)width;
        for (var x = 0; x < width; x++)
        {
            var start = (int)(x * hop);
            for (var i = 0; i < size; i++)
            {
                var f = start + i;
                // Zeros stand in past the sound's end, so the last columns still fill the window.
                var sample = f < s.Frames ? (s.Left[f] + s.Right[f]) * 0.5 : 0;
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
                buffer[i] = new Complex(sample * window, 0);
            }
            FftSharp.FFT.Forward(buffer.AsSpan());
            for (var y = 0; y < height; y++)
            {
                var hz = 30 * Math.Pow(16000.0 / 30, (double)y / (height - 1));
                // At 44100 Hz bins lie 10.8 Hz apart: 30 Hz rounds to bin 3, and neighbouring low
                // rows share bins. The clamp leaves out DC.
                var bin = Math.Clamp((int)Math.Round(hz * size / s.SampleRate), 1, (size / 2) - 1);
                // Under this window a full-scale sine peaks near size / 4, hence 0 dB; 1e-9 avoids
                // the log of zero.
                var db = 20 * Math.Log10((buffer[bin].Magnitude / (size / 4)) + 1e-9);
                // Bitmap rows run downwards, hence the flip. −100 dB maps to 0, −5 dB to 1.
                bitmap.SetPixel(x, height - 1 - y, Colour((db + 100) / 95));
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static SKColor Colour(double u)
    {
        u = Math.Clamp(u, 0, 1);
        byte B(double v) => (byte)Math.Clamp(v * 255, 0, 255);
        // Neighbouring ranges meet at the same colour: 0.4 gives (0, 127, 255) from both sides.
        return u switch
        {
            < 0.4 => new SKColor(0, B(u / 0.4 * 0.5), B(u / 0.4)),
            < 0.75 => new SKColor(B((u - 0.4) / 0.35), B(0.5 - ((u - 0.4) / 0.35 * 0.5)), 255),
            _ => new SKColor(255, B((u - 0.75) / 0.25), 255),
        };
    }
}
