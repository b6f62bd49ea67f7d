using OggVorbisEncoder;

namespace Quorin.Harness.Assets.Synth;

/// <summary>Encodes stereo sound as an Ogg Vorbis file, with no system tool. The file's first decoded frame is the
/// sound's first frame and its stated length is the sound's; the same sound, tags and serial number give the same
/// bytes.</summary>
public static class VorbisWriter
{
    private const int Block = 1024;
    private const int Lead = 1024;

    /// <summary>Encodes <paramref name="sound"/> at variable bit rate. <paramref name="quality"/> runs from −0.1
    /// (smallest) to 1 (best); 0.4 is about 128 kbit/s for stereo. <paramref name="tags"/> are comment tags such as
    /// TITLE and ARTIST, written in order; <paramref name="serial"/> is the stream's serial number, fixed so that
    /// the file is reproducible.</summary>
    public static byte[] Encode(StereoBuffer sound, float quality, IEnumerable<(string Key, string Value)> tags, int serial)
    {
        using var output = new MemoryStream();
        var info = VorbisInfo.InitVariableBitRate(2, sound.SampleRate, quality);
        var ogg = new OggStream(serial);
        var comments = new Comments();
        foreach (var (key, value) in tags)
        {
            comments.AddTag(key, value);
        }
        ogg.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        ogg.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        ogg.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        // The headers end on a page of their own, as players expect.
        while (ogg.PageOut(out var page, true))
        {
            Write(output, page);
        }
        var state = ProcessingState.Create(info);
        // This encoder drops the first 1024 frames it is given, which would pull the whole sound 23 ms early
        // against its beat: that much silence goes first. Its last page then holds the sound's exact length.
        float[][] lead = [new float[Lead], new float[Lead]];
        state.WriteData(lead, Lead, 0);
        float[][] channels = [sound.Left, sound.Right];
        for (var start = 0; start < sound.Frames; start += Block)
        {
            state.WriteData(channels, Math.Min(Block, sound.Frames - start), start);
            Drain(state, ogg, output);
        }
        state.WriteEndOfStream();
        Drain(state, ogg, output);
        while (ogg.PageOut(out var last, true))
        {
            Write(output, last);
        }
        return output.ToArray();
    }

    private static void Drain(ProcessingState state, OggStream ogg, Stream output)
    {
        while (!ogg.Finished && state.PacketOut(out var packet))
        {
            ogg.PacketIn(packet);
            while (!ogg.Finished && ogg.PageOut(out var page, false))
            {
                Write(output, page);
            }
        }
    }

    private static void Write(Stream output, OggPage page)
    {
        output.Write(page.Header, 0, page.Header.Length);
        output.Write(page.Body, 0, page.Body.Length);
    }
}
