/*
 * Runs RecordCodecGenerator over small source texts and searches the generated code for the size
 * expression or for an error directive.
 */
using KavroPoker.Client.Generators;

namespace KavroPoker.Client.Tests.Net;

public class RecordCodecGeneratorTests
{
    static string Generate(string source) => GeneratorProbe.Run(new RecordCodecGenerator(), source);

    [Fact]
    public void Fields_are_laid_out_in_source_order_with_lengths_from_their_initialisers()
    {
        string code = Generate("""
            using KavroPoker.Client.Net.Records;
            namespace Probe;
            [WireRecord] public sealed partial class Inner { public byte a; public long b; }
            [WireRecord] public sealed partial class Outer
            {
                public const int N = 3;
                public int first;
                public static int ignored;
                public byte[] text = new byte[N];
                public Inner inner = new();
                public Inner[] many = Records.Of<Inner>(2);
                public int[,] grid = new int[5, 3];
            }
            """);
        Assert.Contains("public const int SIZE = 1 + 8;", code);
        // The int gives 4, the byte array N = 3, the two-dimensional array 5 * 3 * 4 = 60, and
        // nested records refer to their own SIZE. With Inner at 9 bytes the total is 4 + 3 + 9 +
        // 18 + 60 = 94. The constant N and the static field take no space, though N is still
        // resolved as a length.
        Assert.Contains("public const int SIZE = 4 + 3 + Inner.SIZE + 2 * Inner.SIZE + 60;", code);
        Assert.DoesNotContain("ignored", code);
        Assert.DoesNotContain("#error", code);
    }

    /// <summary>
    /// The cases are an array with no initialiser, one whose length is not a compile-time constant,
    /// and two types the codec does not carry.
    /// </summary>
    [Theory]
    [InlineData("public byte[] open;")]
    [InlineData("public int[] counted = new int[System.Environment.ProcessorCount];")]
    [InlineData("public string name = \"\";")]
    [InlineData("public double ratio;")]
    public void A_field_the_wire_cannot_carry_is_a_compile_error(string field)
    {
        string code = Generate($$"""
            using KavroPoker.Client.Net.Records;
            namespace Probe;
            [WireRecord] public sealed partial class Bad { public byte byCode; {{field}} }
            """);
        // The byte field beside the tested one is valid, so the error has to come from the
        // inserted field.
        Assert.Contains("#error Bad.", code);
    }
}
