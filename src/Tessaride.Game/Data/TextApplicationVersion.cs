using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Data;

/// <summary>Labels the build on screen with the application version, read afresh from the configuration.</summary>
public sealed class TextApplicationVersion : Component
{
    protected override void Start()
    {
        GlobalSetting.LoadConfigData();
        if (SceneObject.GetComponent<Text>() is { } text)
            text.text = string.Format("Version : {0}", GlobalSetting.ConfigData.AppVersion);
    }
}
