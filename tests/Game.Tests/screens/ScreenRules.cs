/// <summary>The rules every screen of the audit is checked against, each named as the rule it is.</summary>
internal static class ScreenRules
{
    /// <summary>
    /// The flag given to OnTheScreen decides where a rule is read: true for every language, false
    /// for the English screens only, so EveryImageNamesItsSprite is read in English alone while
    /// NoPictureThatCarriesALabelIsLeftBare is read in all of them. OnThePage takes no flag because
    /// it sets true itself, and its checks also receive the laid-out texts, which OnTheScreen drops
    /// before calling its check. A check that measures text as the page lays it out therefore has
    /// to be entered through OnThePage. The entries hold the check methods as delegates, so
    /// building this array runs none of them. Only the reference is readonly; the elements can
    /// still be replaced.
    /// </summary>
    public static readonly ScreenRule[] All =
    {
        ScreenRule.OnTheScreen("EveryScreenCarriesTheFactsItsChecksRead", false, ScreenChecks.FactsNotTaken),
        ScreenRule.OnTheScreen("NoDrawnTextShowsATextIdAPlaceholderOrANumberThatIsNone", true, ScreenChecks.PlaceholdersShown),
        ScreenRule.OnTheScreen("EveryImageNamesItsSprite", false, ScreenChecks.SpritesUnnamed),
        ScreenRule.OnTheScreen("NothingIsLargerThanTheScreenButACoverStretchedOverIt", false, ScreenChecks.ItemsLargerThanTheScreen),
        ScreenRule.OnTheScreen("EveryButtonIsOnTheScreenAndOnTopAtItsCentre", true, ScreenChecks.ButtonsHiddenOrOffScreen),
        ScreenRule.OnTheScreen("EveryIconIsDrawnOverTheBubbleOrSlotItSitsIn", false, ScreenChecks.IconsUnderTheirBubble),
        ScreenRule.OnTheScreen("EveryScreensDialogShowsSomeText", true, ScreenChecks.DialogsWithoutText),
        ScreenRule.OnTheScreen("NoPictureThatCarriesALabelIsLeftBare", true, ScreenChecks.EmptyLabelsOnTheirPictures),
        ScreenRule.OnTheScreen("TheLivesCounterShowsTheLivesHeldOnAHeart", false, ScreenChecks.LivesNotShown),
        ScreenRule.OnTheScreen("TwoNumbersSideBySideHaveSomethingBetweenThem", false, ScreenChecks.NumbersRunTogether),
        ScreenRule.OnTheScreen("AChosenBoosterShowsItIsChosen", false, ScreenChecks.ChosenBoostersNotShown),
        ScreenRule.OnTheScreen("ALockedBoosterLooksLockedAndTappedSaysWhatOpensIt", true, ScreenChecks.LockedBoostersNotShown),
        ScreenRule.OnTheScreen("AShopCardsDiamondsStandBesideADiamond", false, ScreenChecks.ShopAmountsWithoutTheirDiamond),
        ScreenRule.OnTheScreen("ABubbleIsAtMostHalfAsWideAgainAsThePersonUnderIt", false, ScreenChecks.BubblesTooLargeForTheirPeople),
        ScreenRule.OnTheScreen("NothingOfADialogIsDrawnUnderItsOwnMask", false, ScreenChecks.ItemsUnderTheirDialogsMask),
        ScreenRule.OnTheScreen("TheOpenedChestsRewardsStandCentredUnderIt", false, ScreenChecks.ChestRewardsOutOfPlace),
        ScreenRule.OnTheScreen("TheJournalsCardsShowTheirBarsAndTheirDeliveryOnlyWhileOneRuns", false, ScreenChecks.JournalCardsNotShowingTheirState),
        ScreenRule.OnTheScreen("TheCoinRollsWindowsShowTheReward", false, ScreenChecks.RollNotShowingTheReward),
        ScreenRule.OnThePage("NoTextIsDrawnWithItsMarkup", ScreenChecks.MarkupShown),
        ScreenRule.OnThePage("EveryTextFitsItsRectAtItsSizeInThePagesFont", ScreenChecks.TextsSpilling),
        ScreenRule.OnThePage("NoTwoTextsOfAScreenAreDrawnOverEachOther", ScreenChecks.TextsOverlapping),
        ScreenRule.OnThePage("NoTextIsDrawnOverByAnImage", ScreenChecks.TextsCoveredByImages),
        ScreenRule.OnThePage("NoTextIsCutByTheListOrPanelThatClipsIt", ScreenChecks.TextsCutByTheirClip),
        ScreenRule.OnTheScreen("EveryPictureOfADialogLiesWhollyOnTheScreenAndInsideItsClip", true, ScreenChecks.PicturesCut),
        ScreenRule.OnThePage("NoTextLiesPartlyOnAPicture", ScreenChecks.TextsPartlyOnAPicture),
        ScreenRule.OnTheScreen("NoPictureIsDrawnOnPartOfAnotherDialogsItem", true, ScreenChecks.PicturesOverOtherDialogs),
        ScreenRule.OnTheScreen("WhatALayoutPlacesOnADialogLiesOnItsBoard", true, ScreenChecks.LaidOutItemsPastTheirBoard),
        ScreenRule.OnThePage("NoTextLiesOnAFigurePaintedInThePictureUnderIt", ScreenChecks.TextsOnPaintedFigures),
        ScreenRule.OnTheScreen("OverTheSceneTheWordsPaintedInItStayInSight", false, ScreenChecks.ScenesWordsCovered),
        ScreenRule.OnTheScreen("OverTheSceneNoRoundThingPaintedInItIsCutByTheScreensEdge", false, ScreenChecks.ScenesDiscsCut),
        ScreenRule.OnTheScreen("EveryAnimatedThingAndRoundPictureOfADialogIsDrawnInItsArtsShape", false, ScreenChecks.PicturesOutOfShape),
        ScreenRule.OnTheScreen("AChestOffersGetOnlyOnceOpenAndOpenedLooksOpen", false, ScreenChecks.ChestsGetAndLidNotShown),
    };
}
