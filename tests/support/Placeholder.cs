/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Orvo.Testing;

internal static class Placeholder;
