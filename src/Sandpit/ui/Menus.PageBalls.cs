using Sandpit.Platform;

namespace Sandpit.Ui;

public partial class Menus
{
    /// <summary>One page of the skin collection with its indicator.</summary>
    public sealed class PageBalls
    {
        /// <summary>The page's slide.</summary>
        public required UIAnimBallsPage Balls_Page;

        /// <summary>The page's indicator object.</summary>
        public required GameObject Balls_Check;

        /// <summary>The indicator's images in hierarchy order: the selected look, then the other.</summary>
        public required UiImage[] Balls_Check_Images;

        /// <summary>Shows the selected look when <paramref name="b"/>, the other look otherwise.</summary>
        public void ActiveCheck(bool b)
        {
            if (Balls_Check_Images.Length > 0) Balls_Check_Images[0].GameObject.SetActive(b);
            if (Balls_Check_Images.Length > 1) Balls_Check_Images[1].GameObject.SetActive(!b);
        }
    }
}
