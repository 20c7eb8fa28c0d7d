/*
 * Builds the rating popup and wires it to its screen logic. Build creates the frame through
 * ScreenKit, links ReviewAppScreen and SelectRatingStars to each other, and lays out ten half-star
 * images whose list order is their rating order. Halves cuts each star picture in two, so that a
 * star can be shown half filled. The buttons call back into ReviewAppScreen.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The rate-us popup: a question over a row of five stars made of ten half-star images ("img-star-0" to
/// "img-star-9"), a submit button, "Not now" and the close button (both hidden while the stars' intro plays).
/// </summary>
public static class ReviewAppBuilder
{
    const float StarPitch = 150f;
    /// <summary>
    /// Stars 132 wide at a pitch of 150 leave 18 units between neighbours.
    /// </summary>
    const float StarSide = 132f;

    public static ReviewAppScreen Build(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.ReviewAppScreenName, parent, new Vector2(900f, 860f), TextTag.txtRateUs, out RectTransform panel);
        ReviewAppScreen review = rt.gameObject.AddComponent<ReviewAppScreen>();
        Text question = FrameworkObjects.LocalizedLabel("Question", panel, new Vector2(0f, 190f), new Vector2(780f, 120f), TextTag.txtRateDes, 46, FrameworkObjects.TextDark);
        question.resizeTextMinSize = 30;

        RectTransform row = Rect("Stars", panel, new Vector2(0f, 30f), new Vector2(5f * StarPitch, StarSide));
        SelectRatingStars stars = row.gameObject.AddComponent<SelectRatingStars>();
        row.gameObject.AddComponent<StarRowTouch>().stars = stars;
        stars.reviewAppScreen = review;
        review.stars = stars;
        (stars.emptyStarSprite, stars.emptyStarSpriteRight) = Halves(Sprite("Art/Icons/star_empty"), "star_empty");
        (stars.filledStarSprite, stars.filledStarSpriteRight) = Halves(Sprite("Art/Icons/star"), "star_filled");
        for (int i = 0; i < 10; i++)
        {
            // Integer division turns the half's index into a star number from 0 to 4, and the -2
            // centres the row. For i = 3 the star is 1 and its centre -150; as an odd index it is
            // the right half, so x is -150 + 33 = -117.
            float centre = ((i / 2) - 2) * StarPitch;
            float x = centre + ((i % 2 == 0 ? -1f : 1f) * StarSide / 4f);
            RectTransform half = Rect(SelectRatingStars.StarPrefix + i.ToString(CultureInfo.InvariantCulture), row, new Vector2(x, 0f), new Vector2(StarSide / 2f, StarSide));
            Image image = Image(half, null);
            image.sprite = i % 2 == 0 ? stars.emptyStarSprite : stars.emptyStarSpriteRight;
            image.raycastTarget = true;
            // Added in index order, so allStars[i] is the half named with the number i.
            stars.allStars.Add(image);
        }

        ScreenKit.TextButton("SubmitButton", panel, new Vector2(0f, -160f), new Vector2(460f, 150f), "Art/UI/button_green", TextTag.txtSubmit, review.OnSubmitButtonPressed);
        // This button and the close button are kept in fields so that the stars can hide and show
        // them; both lead to OnCloseButtonPressed.
        stars.cancelBtn = ScreenKit.TextButton("NotNowButton", panel, new Vector2(0f, -310f), new Vector2(360f, 110f), "Art/UI/button_grey", TextTag.txtNotNow, review.OnCloseButtonPressed, 44).gameObject;
        stars.closeBtn = ScreenKit.CloseButton(panel, review.OnCloseButtonPressed).gameObject;
        return review;
    }

    /// <summary>The left and right halves of a star's picture, named after the face so the stars can tell them apart.</summary>
    static (Sprite?, Sprite?) Halves(Sprite? star, string name)
    {
        // A missing picture gives two null halves, and the popup is still built, with images that
        // have no sprite.
        if (star == null) return (null, null);
        Rect r = star.rect;
        float half = r.width / 2f;
        // Both halves share the star's texture and differ in their rectangle. Starting from r.x
        // keeps the cut right when the star is part of a larger texture: with x 100 and width 128,
        // the left half starts at 100 and the right at 164.
        var left = Engine.Sprite.Create(star.texture, new Rect(r.x, r.y, half, r.height), new Vector2(0.5f, 0.5f), star.pixelsPerUnit);
        left.name = name + "_left";
        var right = Engine.Sprite.Create(star.texture, new Rect(r.x + half, r.y, half, r.height), new Vector2(0.5f, 0.5f), star.pixelsPerUnit);
        right.name = name + "_right";
        return (left, right);
    }
}
