/*
 * Puts argument checks and uniform errors around a replaceable compression helper. SetZipHelper
 * has to run before the first use, and again after a runtime reset, which clears the helper. The
 * forms that return bytes call the stream-writing forms through Collect; those check the helper
 * and the input with Checked, then the output, and run the helper inside Guarded. A refusal is a
 * false or null result, while a failure is an exception.
 */
namespace Orvo.Resources.Framework;

internal static partial class Utility
{
    /// <summary>Compression through the installed helper. The forms that return bytes return null when the helper refuses.</summary>
    public static class ZipUtil
    {
        private const string BadBytes = "Bytes is invalid.";

        private static IZipHelper? currentHelper;

        static ZipUtil() => Runtime.OnReset(() => currentHelper = null);

        /// <summary>
        /// An implementation answers false to refuse an input. An exception it throws is wrapped by
        /// Guarded, unless it is already a GavoFrameworkException.
        /// </summary>
        [Stored]
        public interface IZipHelper
        {
            bool Compress(byte[]? bytes, int offset, int length, Stream? compressedStream);

            bool Compress(Stream? stream, Stream? compressedStream);

            bool Decompress(byte[]? bytes, int offset, int length, Stream? decompressedStream);

            bool Decompress(Stream? stream, Stream? decompressedStream);
        }

        private static IZipHelper Helper => Require.NotNull(currentHelper, "Zip helper is invalid.");

        public static void SetZipHelper(IZipHelper? helper) => currentHelper = helper;

        /// <summary>
        /// The length is needed before the call, so null bytes are caught here, ahead of the check
        /// for an installed helper.
        /// </summary>
        public static byte[]? Compress(byte[]? bytes) => Compress(bytes, 0, Require.NotNull(bytes, BadBytes).Length);

        public static byte[]? Compress(byte[]? bytes, int offset, int length) => Collect(output => Compress(bytes, offset, length, output));

        /// <summary>
        /// The null check sits inside the lambda, so a null stream is reported with the message for
        /// bytes and not the one in Checked.
        /// </summary>
        public static byte[]? Compress(Stream? stream) => Collect(output => Compress(Require.NotNull(stream, BadBytes), output));

        public static bool Compress(byte[]? bytes, int offset, int length, Stream? compressedStream) =>
            Compressing(
                Checked(bytes, offset, length), compressedStream, helper => helper.Compress(bytes, offset, length, compressedStream));

        public static bool Compress(Stream? stream, Stream? compressedStream) =>
            Compressing(Checked(stream), compressedStream, helper => helper.Compress(stream, compressedStream));

        public static byte[]? Decompress(byte[]? bytes) => Decompress(bytes, 0, Require.NotNull(bytes, BadBytes).Length);

        public static byte[]? Decompress(byte[]? bytes, int offset, int length) =>
            Collect(output => Decompress(bytes, offset, length, output));

        public static byte[]? Decompress(Stream? stream) => Collect(output => Decompress(Require.NotNull(stream, BadBytes), output));

        public static bool Decompress(byte[]? bytes, int offset, int length, Stream? decompressedStream) => Decompressing(
            Checked(bytes, offset, length), decompressedStream, helper => helper.Decompress(bytes, offset, length, decompressedStream));

        public static bool Decompress(Stream? stream, Stream? decompressedStream) =>
            Decompressing(Checked(stream), decompressedStream, helper => helper.Decompress(stream, decompressedStream));

        /// <summary>
        /// Returns the helper so that one argument expression does both checks. The helper is read
        /// first, so a missing one is reported before a bad range.
        /// </summary>
        private static IZipHelper Checked(byte[]? bytes, int offset, int length)
        {
            var helper = Helper;
            Require.Range(Require.NotNull(bytes, BadBytes), offset, length, "Offset or length is invalid.");
            return helper;
        }

        private static IZipHelper Checked(Stream? stream)
        {
            var helper = Helper;
            Require.NotNull(stream, "Stream is invalid.");
            return helper;
        }

        /// <summary>
        /// C# evaluates the Checked argument before entering this method, so problems with the
        /// helper or the input are reported ahead of a null output.
        /// </summary>
        private static bool Compressing(IZipHelper helper, Stream? output, Func<IZipHelper, bool> run)
        {
            Require.NotNull(output, "Compressed stream is invalid.");
            return Guarded(helper, run, "Can not compress with exception '{0}'.");
        }

        private static bool Decompressing(IZipHelper helper, Stream? output, Func<IZipHelper, bool> run)
        {
            Require.NotNull(output, "Decompressed stream is invalid.");
            return Guarded(helper, run, "Can not decompress with exception '{0}'.");
        }

        private static bool Guarded(IZipHelper helper, Func<IZipHelper, bool> run, string failure)
        {
            try
            {
                return run(helper);
            }
            catch (Exception exception) when (exception is not GavoFrameworkException)
            {
                throw new GavoFrameworkException(Text.Format(failure, exception), exception);
            }
        }

        private static byte[]? Collect(Func<Stream, bool> write)
        {
            using var output = new MemoryStream();
            // Bytes that the helper wrote before it refused are dropped with the buffer, so a
            // caller gets a complete result or null.
            return write(output) ? output.ToArray() : null;
        }
    }
}
