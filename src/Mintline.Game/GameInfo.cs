namespace Mintline.Game; public static class GameInfo { }
