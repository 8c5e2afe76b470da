namespace Mirelbo.Host;

/// <summary>A key-value store of integers, floats and texts. Each write is kept at once.</summary>
/// <remarks>A key holds one value; writing it with another type replaces it. Reads are cheap enough to poll every frame.</remarks>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();
}
