namespace Octablock.Scenes;

/// <summary>Where a chapter page's layers and step buttons sit, in page pixels from the top-left, as the asset tool wrote it.</summary>
public class HelpPageLayout
{
    public string sceneName = "";
    public List<PageLayer> layers = new();
    public List<PageStep> steps = new();

    public class PageLayer
    {
        public string name = "";
        public int x;
        public int y;
        public int w;
        public int h;
        public bool atStart;
    }

    public class PageStep
    {
        public string actionName = "";
        public string shows = "";
        public string hides = "";
        public int buttonX;
        public int buttonY;
    }
}
