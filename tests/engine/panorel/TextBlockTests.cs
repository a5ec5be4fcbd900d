/*
 * Checks that TextBlock.SetText, which takes characters from the caller's buffer, shows the same
 * as a string set through Text. Writing a text again and again from one buffer must also allocate
 * nothing once the characters have been measured.
 */
using OrrinEngine.Panorel;

namespace Orvo.Tests.Panorel;

public sealed class TextBlockTests : EngineOnlyTest
{
    [Fact]
    public void Characters_from_a_buffer_are_copied_and_shown_as_the_same_string_would_be()
    {
        var (fromBuffer, fromString) = (new TextBlock(), new TextBlock { Text = "12:34:56" });
        var buffer = "12:34:56".ToCharArray();
        fromBuffer.SetText(buffer);
        // A change to the buffer after the call must not reach the block.
        buffer[0] = '9';

        Assert.Equal(("12:34:56", fromString.TextSize), (fromBuffer.Text, fromBuffer.TextSize));

        // A string set afterwards replaces the characters, and characters set after that replace the string.
        fromBuffer.Text = "long enough to grow";
        fromBuffer.SetText("1:2");
        Assert.Equal(("1:2", new TextBlock { Text = "1:2" }.TextSize), (fromBuffer.Text, fromBuffer.TextSize));
    }

    [Fact]
    public void A_text_written_again_and_again_from_one_buffer_allocates_nothing()
    {
        // Measured once, every character's advance is known.
        var text = new TextBlock { Text = "0123456789:" };
        _ = text.TextSize;
        Span<char> buffer = stackalloc char[8];
        "00:00:00".CopyTo(buffer);
        // The first write stays outside the count, so whatever it sets up once is not measured.
        text.SetText(buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var second = 1; second < 10; second++)
        {
            buffer[7] = (char)('0' + second);
            text.SetText(buffer);
            _ = text.TextSize;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading Text may build a string, so it waits until the bytes have been counted.
        Assert.Equal("00:00:09", text.Text);
    }
}
