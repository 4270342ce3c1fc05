"""The english texts of the interface keys: screens, tutorial, rewards, store, missions and talents.
A "*" is replaced by the value the screen shows; "<color=..>" spans are rich text. No value may hold "="
(the language table cuts a line at its second "=") or a line break."""

TEXTS = {
    # Toasts and shared words.
    "toast1": "Energy +*", "toast2": "+* rock", "toast3": "Reward received",
    "lifeUI1": "Best: * waves",

    # Level select and zombie mode.
    "fight1": "Play", "fight2": "Normal", "fight3": "Hard", "fight4": "Zombie mode", "fight5": "Level",
    "fight6": "Energy", "fight7": "Locked", "fight8": "Clear level * to unlock", "fight9": "* waves",
    "fight10": "Boss", "fight11": "Unlocks after level *",
    "fight12": "Golden AK47: a rare prize of chests and events",
    "fight13": "Golden M4A1: a rare prize of chests and events",
    "fight14": "Golden SCAR: a rare prize of chests and events",

    # Battle display and pause.
    "ingame1": "Route", "ingame2": "Waves", "ingame3": "Boss head shot!", "ingame4": "Head shot!",
    "ingame5": "* uses left", "ingame6": "Leave the battle?*Progress of this battle will be lost.",

    # Victory, defeat and the reward chain.
    "gameover1": "Defeat", "gameover2": "Level *", "gameover3": "Bonus rewards", "gameover4": "Take",
    "gameover5": "Closes in * s", "gameover6": "Try again", "gameover7": "Upgrade your gear and come back stronger",
    "gameover8": "Back to menu", "gameover9": "Kills: *", "gameover10": "Head shots: *", "gameover11": "Hit rate: *",
    "takeUp1": "Rewards", "takeUp2": "Watch an ad for more", "takeUp3": "Take all",

    # Offline reward.
    "offTime1": "Welcome back", "offTime2": "You were away for *", "offTime3": "Double", "offTime4": "Ten times",

    # Buff cards between points.
    "chooseOne1": "Choose a buff", "chooseOne2": "Upgrade your buff?", "chooseOne3": "Keep",
    "chooseOne4": "AD: Upgrade", "chooseOne5": "Emergency aid", "chooseOne6": "AD: Take it",
    "chooseOne7": "New cards", "chooseOne8": "Take one more?",
    "chooseOne9": "Extra picks left today: *", "chooseOne10": "AD: Take",

    # Bag.
    "bag1": "Guns", "bag2": "Helmets", "bag3": "Armour", "bag4": "Gloves", "bag5": "Knee pads", "bag6": "Special",
    "bag7": "Main gun", "bag8": "Second gun", "bag9": "Your guns", "bag10": "Craft from parts",

    # Item detail and upgrades.
    "desc1": "Power *", "desc2": "Dismantle this piece for:", "desc3": "Equip as", "desc4": "Chips *", "desc5": "DISMANTLE",
    "desc6": "SWAP", "desc7": "UPGRADE", "desc8": "TAKE OFF",
    "desc9": "No special effects", "desc10": "Heavy hit chance: *%", "desc11": "Heavy hit damage: +*%",
    "desc12": "Life per hit: *%", "desc13": "Life per head-shot kill: *", "desc14": "Head-shot damage: +*%",
    "desc15": "Magazine: +*%", "desc16": "Reload speed: +*%", "desc17": "Life per head-shot kill: *",
    "desc18": "MAX LEVEL", "desc19": "EQUIP", "desc20": "Unlocks at Lv.*",
    "desc21": "Damage: *", "desc22": "Reload: * s", "desc23": "Magazine: *", "desc24": "Fire rate: *",
    "desc25": "Damage: +*", "desc26": "Fire rate: +*%", "desc27": "Life: +*", "desc28": "Dodge: *%",
    "desc29": "Heavy hit chance: +*%", "desc30": "Heavy hit damage: +*%", "desc31": "Power +*",

    # Reward names, time words, invites and other shared captions.
    "matter1": " h ", "matter2": " min",
    "matter3": "Coins", "matter4": "Gun chips", "matter5": "Gun chips+", "matter6": "Helmet chips",
    "matter7": "Helmet chips+", "matter8": "Armour chips", "matter9": "Armour chips+",
    "matter10": "Glove chips", "matter11": "Glove chips+", "matter12": "Knee chips",
    "matter13": "Knee chips+", "matter14": "Rock", "matter15": "Experience", "matter16": "Tickets",
    "matter17": "Upgrade chips", "matter18": "Gun", "matter19": "Helmet", "matter20": "Armour", "matter21": "Gloves",
    "matter22": "Knee pads", "matter23": " chips", "matter24": "Random reward",
    "matter25": "Next reward in *", "matter26": "Play *", "matter27": "Play-time rewards", "matter28": "Claim all",
    "matter29": "Take", "matter30": "Yours for the next battle", "matter31": "Gun chips", "matter32": "Free",
    "matter33": "FREE: Lv.*", "matter34": "Not enough coins", "matter35": "Not enough rock",
    "matter36": "Not enough chips", "matter37": "Upgraded!", "matter38": "Settings", "matter39": "Sound",
    "matter40": "Vibration", "matter41": "Music", "matter42": "Claimed", "matter43": "Wave *",
    "matter44": "Loading…", "matter45": "Tap to continue", "matter46": "Close", "matter47": "Confirm",
    "matter48": "Cancel", "matter49": "Lucky wheel", "matter50": "Spin", "matter51": "Spins left: *",
    "matter52": "Sign-in", "matter53": "Day *", "matter54": "Invite friends",
    "matter55": "Claimed", "matter56": "Not yet", "matter57": "Claim", "matter58": "My code: *",
    "matter59": "Enter a code first", "matter60": "Enter a friend's code", "matter61": "Share my code",
    "matter62": "Code accepted!", "matter63": "Friends invited: *", "matter64": "Invite 1 friend",
    "matter65": "Invite 3 friends", "matter66": "Invite 5 friends", "matter67": "That code was not accepted",
    "matter68": "Already used a code", "matter69": "No connection", "matter70": "Ad not ready, try later",
    "matter71": "Watch a video to win x* on your next spin",

    # Daily sign-in.
    "sigin1": "Sign in today", "sigin2": "Signed in",

    # Missions: page captions, then the row titles (the progress count is shown beside them).
    "mission1": "Missions", "mission2": "Daily", "mission3": "Long-term", "mission4": "Claim",
    "mission5": "Done: *", "mission6": "Open the box", "mission7": "Log in today", "mission8": "Play 3 battles",
    "mission9": "Defeat 50 enemies", "mission10": "Upgrade gear once", "mission11": "Watch 5 videos",
    "mission12": "Box opened today", "mission13": "Finish all five to open",
    "mission14": "Days logged in", "mission15": "Player level",
    "mission16": "Maps reached", "mission17": "Enemies defeated", "mission18": "Gear upgrades",
    "mission19": "Store chests opened", "mission20": "Guns collected", "mission21": "Videos watched",
    "mission22": "Monsters defeated", "mission23": "Head shots",

    # Store.
    "store1": "Store", "store2": "Free chest", "store3": "Rock bag", "store4": "Legend chest", "store5": "Rock to coin",
    "store6": "Chip box", "store7": "Exchange", "store8": "Gun for videos", "store9": "Open",
    "store10": "Watch", "store11": "Buy", "store12": "Taken", "store13": "Close",
    "store14": "A rare gun or its chips inside", "store15": "Chips for your gear", "store16": "Rock for a ticket and a video",
    "store17": "Special offers", "store18": "New offers in *", "store19": "Sold", "store20": "Watch * ads to get it",
    "store21": "Ads watched: *", "store22": "Offers", "store23": "Best value", "store24": "Contents",
    "store25": "Not enough rock", "store26": "Free in *", "store27": "Free", "store28": "Special prize guaranteed!",
    "store29": "Special prize in <color#FFD700>*</color> opens&Nevery fifth chest holds one", "store30": "You have no ticket", "store31": "Tickets: *",
    "store32": "Coins", "store33": "Rock", "store34": "Opens left today: *", "store35": "No more today",
    "store36": "+88 rock in <color&#FFD700>*</color> chests", "store37": "Offer ends in *",

    # Talents: names, page captions, then what each talent does.
    "talent1": "Vitality", "talent2": "Firepower", "talent3": "Precision", "talent4": "Lethality",
    "talent5": "Agility", "talent6": "Bloodlust", "talent7": "Talents *", "talent8": "Learn",
    "talent9": "Talents", "talent10": "Not enough", "talent11": "All learned",
    "talent12": "Max life up", "talent13": "Damage up", "talent14": "Critical chance up",
    "talent15": "Critical damage up", "talent16": "Dodge chance up", "talent17": "Life back on every kill",

    # Energy refill.
    "addpower1": "Energy", "addpower2": "Refill*", "addpower3": "Left today: *",

    # Tutorial lines, in the order the player meets them.
    "teach18": "Zombies ahead! Get ready to fight.",
    "teach19": "Hold and drag to aim and fire. Let go to duck into cover and reload.",
    "teach20": "Tap here to switch to your second gun.",
    "teach21": "Cleared! Pick a card to power up for this battle.",
    "teach22": "Take the fire rate card!",
    "teach23": "Kills fill your power bar.",
    "teach24": "Power bar full! Tap to unleash your skill.",
    "teach1": "You won! Tap here for a bigger reward.",
    "teach2": "Tap to collect your rewards.",
    "teach3": "Tap Play for the next battle!",
    "teach4": "You have new gear. Open your bag.",
    "teach5": "Tap your new Vector.",
    "teach6": "Tap Equip.",
    "teach7": "Make it your main gun.",
    "teach8": "Tap your main gun.",
    "teach9": "Upgrade it to hit harder!",
    "teach10": "A shotgun is waiting in your bag.",
    "teach11": "Tap the shotgun.",
    "teach12": "Tap Equip.",
    "teach13": "Carry it as your second gun.",
    "teach14": "The store is open. Take a look!",
    "teach15": "Open your free chest here!",
    "teach16": "Missions unlocked! Tap to see them.",
    "teach17": "Tap here to claim it for free!",
    "teach25": "Your gun: the Vector.",
    "teach26": "Zombie mode unlocked! Hold out against the waves.",
    "teach27": "Hard mode unlocked! Tougher enemies, bigger rewards.",

    # Reward pages: sign-in, every-day boxes, lucky wheel.
    "sigin3": "Daily sign-in", "sigin4": "Day *", "sigin5": "Claim",
    "everyDay1": "Daily gun boxes", "everyDay2": "Free", "everyDay3": "Watch",
    "everyDay4": "Ends in", "wheel1": "Lucky wheel", "wheel2": "Spin",
    "wheel3": "+3 spins", "wheel4": "Spins left",

    # Battle screens: buff choice, pause, victory and defeat.
    "chooseClose": "Done", "chooseTake": "Take", "chooseDecline": "No thanks",
    "chooseNext": "Next level", "chooseYours": "Your card", "gunTrial1": "Try a stronger gun",
    "gunTrial2": "For the next 3 points", "gunTrial3": "AD: Try", "gunTrial4": "New guns",
    "pause1": "Paused", "pause2": "Buffs taken", "pause3": "Resume",
    "pause4": "Leave", "pause5": "No buffs yet", "pause6": "Info",
    "pause7": "Close", "btnClose": "Close",

    # More screens.
    "invite1": "Invite friends", "invite2": "Share", "invite3": "1 friend",
    "invite4": "3 friends", "invite5": "5 friends", "invite6": "Invited by a friend? Enter their code",
    "invite7": "Friend's code", "invite8": "Send",

    # More screens.
    "gameoverWin": "Victory", "gameoverLoss": "Defeat", "revive1": "Revive?",
    "revive2": "AD: Revive", "revive3": "Skip", "jump1": "Tough battle!",
    "jump2": "Upgrade your gear and try again.", "jump3": "Bag", "jump4": "Missions",
    "jump5": "Store", "jump6": "Back to menu", "talent_notLearned": "Not learned yet",

    # More screens.
    "takeCard1": "Pick a card", "takeCard2": "Best prize", "takeCard3": "Shuffle",
    "takeCard4": "Tap a card",
}
