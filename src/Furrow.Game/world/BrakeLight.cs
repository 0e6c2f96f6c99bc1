using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The vehicle's brake lights, bound to the brake button: held hides them, released shows them.</summary>
public class BrakeLight : Component
{
    public GameObject[] brakeLight = [];

    public void OnBtnDown() => ShowAll(false);

    public void OnBtnUp() => ShowAll(true);

    void ShowAll(bool shown)
    {
        for (int i = 0; i < brakeLight.Length; i++)
        {
            if (brakeLight[i] is { } light) light.SetActive(shown);
            else Log.Debug($"{GameObject.Name}: brakeLight[{i}] is not set");
        }
    }
}
