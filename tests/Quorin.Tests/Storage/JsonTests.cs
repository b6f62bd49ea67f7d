/*
 * Checks how Json reads lenient input and writes compact output, using the Probe and Wrapped
 * records with their generated context. Reading tests compare fields against the records' initial
 * values, which stand wherever the text is silent. Round-trip tests feed the output of Json.Write
 * back through Read.
 */
using System.Text;
using System.Text.Json;
using Quorin.Platform.Maths;
using Quorin.Platform.Storage;
using Xunit;

namespace Quorin.Tests.Storage;

public class JsonTests
{
    private static Probe Read(string text) => Json.Read<Probe>(text, ProbeJson.Default);

    /// <summary>
    /// Numbers are cut toward zero (-2.9 gives -2) and held to the int range (1e12 gives
    /// int.MaxValue). A number read into a string keeps its spelling, "12.50", and a null string
    /// becomes empty.
    /// </summary>
    [Theory]
    [InlineData("{}", "initial", 7, Shade.Dark)]
    [InlineData("{\"zzz\":{\"deep\":[1,{\"a\":null}]},\"whole\":2}", "initial", 2, Shade.Dark)]
    [InlineData("{\"text\":12.50,\"whole\":1.0,\"shade\":1.0}", "12.50", 1, Shade.Light)]
    [InlineData("{\"text\":true,\"whole\":\"4\",\"shade\":\"1\"}", "true", 4, Shade.Light)]
    [InlineData("{\"text\":null,\"whole\":-2.9,\"shade\":\"Light\"}", "", -2, Shade.Light)]
    [InlineData("{\"whole\":1e12}", "initial", int.MaxValue, Shade.Dark)]
    [InlineData("\uFEFF{\"whole\":5}", "initial", 5, Shade.Dark)]
    public void Reading_is_lenient_about_what_outside_files_write(string json, string text, int whole, Shade shade)
    {
        var probe = Read(json);

        Assert.Equal(text, probe.text);
        Assert.Equal(whole, probe.whole);
        Assert.Equal(shade, probe.shade);
    }

    [Fact]
    public void Null_records_lists_and_elements_read_as_empty_but_nullable_members_stay_null()
    {
        var probe = Read("{\"inner\":null,\"list\":[null,{\"value\":1}],\"names\":null,\"optional\":null,\"fraction\":null}");

        // The 3 is Inner's initial value: a null record is read as a fresh one, and so is the null
        // list element below.
        Assert.Equal(3, probe.inner.value);
        Assert.Equal([3, 1], probe.list.Select(i => i.value));
        Assert.Empty(probe.names);
        Assert.Null(probe.optional);
        Assert.Equal(0, probe.fraction);
        // A document that is just null gives a Probe with its initial values.
        Assert.Equal(7, Read("null").whole);
    }

    [Fact]
    public void A_top_level_array_is_read_under_result_from_text_and_from_bytes()
    {
        // The leading space means the array must be recognised past white space, and in the bytes
        // past a byte order mark as well.
        const string array = " [{\"value\":1},{\"value\":2}]";

        var fromText = Json.Read<Wrapped>(array, ProbeJson.Default);
        var fromBytes = Json.Read<Wrapped>([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(array)], ProbeJson.Default);

        Assert.Equal([1, 2], fromText.result.Select(i => i.value));
        Assert.Equal([1, 2], fromBytes.result.Select(i => i.value));
    }

    [Fact]
    public void Writing_is_compact_in_declaration_order_with_enums_as_integers_and_lowercase_components()
    {
        // Members not set here are written with their initial values, while the ignored "derived"
        // must not appear.
        var probe = new Probe
        {
            text = "Ωμέγα",
            fraction = 0.12f,
            shade = Shade.Light,
            optional = new Inner { value = 4 },
            tint = new Color(1, 0.5f, 0, 1),
            at = new(0, 1.7f, -2),
        };

        Assert.Equal(
            "{\"text\":\"Ωμέγα\",\"whole\":7,\"fraction\":0.12,\"shade\":1,\"inner\":{\"value\":3},\"list\":[],\"names\":[],"
            + "\"optional\":{\"value\":4},\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},\"at\":{\"x\":0,\"y\":1.7,\"z\":-2}}",
            Json.Write(probe, ProbeJson.Default));
    }

    [Fact]
    public void Text_outside_ascii_reads_back_unchanged() =>
        Assert.Equal("歌 😀", Read(Json.Write(new Probe { text = "歌 😀" }, ProbeJson.Default)).text);

    [Theory]
    [InlineData(0.12f)]
    [InlineData(1f / 3)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_to_the_same_value(float value)
    {
        // The value goes through both a plain float field and a Color component. NaN and infinity
        // have no JSON number form, so writer and reader must agree on another.
        var back = Read(Json.Write(new Probe { fraction = value, tint = new Color(value, 0, 0, 0) }, ProbeJson.Default));

        // Comparing bits demands the exact float back and also works for NaN, which is unequal to
        // itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.fraction));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.tint.R));
    }

    [Fact]
    public void Missing_colour_components_read_as_zero()
    {
        // Covers a number in quotes, an unknown member to be skipped, and an absent "a", which
        // gives 0 rather than full opacity.
        var probe = Read("{\"tint\":{\"r\":0.5,\"g\":\"0.25\",\"b\":1,\"extra\":[1]}}");

        Assert.Equal(new Color(0.5f, 0.25f, 1, 0), probe.tint);
    }

    /// <summary>
    /// Leniency ends at text cut short, words where a number belongs, and an array in place of a
    /// record. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"whole\":")]
    [InlineData("{\"whole\":\"many\"}")]
    [InlineData("{\"inner\":[1]}")]
    public void Text_that_does_not_fit_the_record_throws(string json) =>
        Assert.ThrowsAny<JsonException>(() => Read(json));
}
