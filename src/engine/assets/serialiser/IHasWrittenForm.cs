using System.Text.Json;

namespace OrrinEngine;

/// <summary>A component that authors may write in a more readable form than that of its stored fields.</summary>
public interface IHasWrittenForm
{
    /// <summary>The stored fields that <paramref name="written"/> stands for. Fields that are in the stored form pass through.</summary>
    /// <exception cref="ContentException">Something is written wrongly.</exception>
    JsonElement ToStoredForm(JsonElement written);
}
