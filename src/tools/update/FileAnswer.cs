/*
 * Answers one request by writing a stream to the HTTP response, bending the answer to the chosen
 * fault. SendAsync settles the fault pages first, then SelectRange sets the status and range
 * headers and moves the stream, and CopyAsync sends the bytes from there. That order matters,
 * since headers can no longer change once the response has started.
 */
using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace Orvo.Tools;

/// <summary>The answer to one request for a file: whole or from a position on, as it should be or with a fault.</summary>
internal sealed class FileAnswer(HttpContext context, ServerFault fault, int bytesPerSecond)
{
    private const int BlockLength = 64 * 1024;
    private const int ThrottledBlocksPerSecond = 50;

    private readonly HttpResponse response = context.Response;

    public async Task SendAsync(Stream file, long? from, long? to)
    {
        if (fault is ServerFault.Error or ServerFault.Html)
        {
            response.StatusCode = fault == ServerFault.Error ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status200OK;
            response.ContentType = "text/html";
            await response.WriteAsync("<html><body><h1>Please try again later</h1></body></html>");
            return;
        }

        var start = fault switch { ServerFault.IgnoreRange => null, ServerFault.WrongRange => 1, _ => from };
        if (SelectRange(file, start, to) is not { } length)
            return;
        // Without a declared length the server accepts more bytes than the file has. Cut and Stall
        // still declare the full length, so the client can tell that half is missing.
        response.ContentLength = fault == ServerFault.Oversize ? null : length;
        await response.StartAsync();
        await CopyAsync(file, fault is ServerFault.Cut or ServerFault.Stall ? length / 2 : length);

        if (fault == ServerFault.Stall)
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        else if (fault == ServerFault.Oversize)
            await SendForeverAsync();
    }

    /// <returns>How much to send from the file's position; null when the range lies outside it.</returns>
    private long? SelectRange(Stream file, long? from, long? to)
    {
        response.Headers.AcceptRanges = "bytes";
        if (from is not { } start)
            return file.Length;
        if (start >= file.Length)
        {
            response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
            response.Headers.ContentRange = $"bytes */{file.Length}";
            return null;
        }

        // The end is inclusive and is cut to the file: from 10 without an end, a file of 100 bytes
        // gives "bytes 10-99/100" and 90 bytes.
        var last = Math.Min(to ?? long.MaxValue, file.Length - 1);
        response.StatusCode = StatusCodes.Status206PartialContent;
        response.Headers.ContentRange = $"bytes {start}-{last}/{file.Length}";
        file.Position = start;
        return last - start + 1;
    }

    private async Task CopyAsync(Stream file, long length)
    {
        // At 1,000,000 bytes per second a block is 20,000 bytes and waits 0.02 seconds; rates
        // below 50 still send one byte at a time.
        var blockLength = bytesPerSecond > 0 ? Math.Clamp(bytesPerSecond / ThrottledBlocksPerSecond, 1, BlockLength) : BlockLength;
        using var buffer = MemoryPool<byte>.Shared.Rent(blockLength);
        for (var left = length; left > 0; left -= blockLength)
        {
            var block = buffer.Memory[..(int)Math.Min(left, blockLength)];
            file.ReadExactly(block.Span);
            // Only the last block is as long as what is left.
            if (fault == ServerFault.Corrupt && left == block.Length)
                block.Span[^1] ^= 0xFF;
            if (bytesPerSecond > 0)
                await Task.Delay(TimeSpan.FromSeconds((double)block.Length / bytesPerSecond), context.RequestAborted);
            await response.Body.WriteAsync(block, context.RequestAborted);
        }
    }

    private async Task SendForeverAsync()
    {
        var filler = new byte[BlockLength];
        while (!context.RequestAborted.IsCancellationRequested)
            await response.Body.WriteAsync(filler, context.RequestAborted);
    }
}
