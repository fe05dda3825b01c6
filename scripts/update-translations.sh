#!/usr/bin/env bash
# Gathers every text a player reads from the game's code into po/quibbly.pot, merges the template into each
# language's catalogue (po/LINGUAS lists them) and lists, per language, the texts with no translation yet.
# `--check` changes nothing: it only lists what is untranslated. It exits 1 when the template or a catalogue lags
# the code, and 2 when a catalogue cannot be read at all (gettext's own check).
# Needs gettext (xgettext, msgmerge, msgattrib).
set -euo pipefail
cd "$(dirname "$0")/.."
check=0
[ "${1:-}" = "--check" ] && check=1

pot=po/quibbly.pot

# AppStream's rules for reading a metainfo file: where the appstream package put them, else gettext's own.
its_rules() {
  for rules in /usr/share/gettext/its/metainfo.its /usr/share/gettext-*/its/metainfo.its; do
    [ -f "$rules" ] && { echo "$rules"; return; }
  done
  echo "no metainfo.its (appstream or gettext) to read the metainfo with" >&2
  exit 2
}
fresh=$(mktemp)
trap 'rm -f "$fresh" "$fresh".*' EXIT

# The calls whose text argument a player reads: the words of Language/Texts, and the interface kit's labels and
# button captions (their English text is translated as it is drawn).
# The desktop host's few texts for the window are marked too; only its files that mark one are read.
mapfile -t sources < <( (git ls-files --cached --others --exclude-standard 'src/Quibbly/*.cs'
  git ls-files --cached --others --exclude-standard 'src/Quibbly.Desktop/*.cs' 'src/Quibbly.Desktop.Core/*.cs' | xargs grep -l 'Texts\.') | sort -u)
xgettext --language=C# --from-code=UTF-8 --keyword= \
  --keyword=Get --keyword=Marked --keyword=Format --keyword=Plural:2,3 --keyword=InContext:1c,2,2t --keyword=InContext:2c,3,3t --keyword=MarkedIn:1c,2 --keyword=FormatIn:1c,2 \
  --keyword=Text:4 --keyword=TextButton:6 --keyword=Label:3 \
  --add-comments=Translators: --no-wrap \
  --package-name=Quibbly \
  --copyright-holder="the Quibbly developers" \
  -o "$fresh" "${sources[@]}" 2> >(grep -v -e 'Empty msgid' -e 'returns the header entry' -e 'meta information, not the empty string' >&2)
# Labels made empty to be filled later are no texts: their places are not the header's.
sed -i -e 's/charset=CHARSET/charset=UTF-8/' -e "1s/.*/# The texts of Quibbly! that a player reads./" -e 's/^# This file is distributed under the same license as the Quibbly package.$/# This file is distributed under the same licence as the game./' -e '1,/^msgid ""$/{/^#: /d;/^#, fuzzy$/d}' "$fresh"
# The desktop entry's names, comment and keywords, the metainfo's summary and description, and the manual page's
# NAME line join the game's texts in the one template.
linux=packaging/linux
xgettext --language=Desktop --from-code=UTF-8 --no-wrap -o "$fresh.desktop" "$linux/com.quibbly.game.desktop.in"
xgettext --its="$(its_rules)" --from-code=UTF-8 --no-wrap -o "$fresh.metainfo" "$linux/com.quibbly.game.metainfo.xml.in"
manual_name=$(sed -n '/^\.SH NAME$/{n;s/^quibbly \\- //p}' "$linux/quibbly.6")
printf '#: %s:3\nmsgid "%s"\nmsgstr ""\n' "$linux/quibbly.6" "$manual_name" >"$fresh.manual"
sed -i 's/charset=CHARSET/charset=UTF-8/' "$fresh.desktop" "$fresh.metainfo"
msgcat --use-first --no-wrap -o "$fresh.all" "$fresh" "$fresh.desktop" "$fresh.metainfo" "$fresh.manual"
mv "$fresh.all" "$fresh"
# Placeholders that a label holds until the game fills it ("0", "4:30") carry no words; a text with a context stays.
msggrep --no-wrap --msgctxt --regexp='.' --msgid --regexp='[[:alpha:]]' -o "$fresh.words" "$fresh"

lags=0
unreadable=0
if [ "$check" -eq 1 ]; then
  diff -q <(grep -v '^"POT-Creation-Date' "$pot") <(grep -v '^"POT-Creation-Date' "$fresh.words") >/dev/null || { echo "$pot lags the code: run scripts/update-translations.sh"; lags=1; }
else
  # A template whose texts did not change keeps its date, so the catalogues are not touched for nothing.
  if ! [ -f "$pot" ] || ! diff -q <(grep -v '^"POT-Creation-Date' "$pot") <(grep -v '^"POT-Creation-Date' "$fresh.words") >/dev/null; then
    cp "$fresh.words" "$pot"
  fi
fi

while read -r lang; do
  case "$lang" in ''|'#'*) continue ;; esac
  po=po/$lang.po
  if [ ! -f "$po" ]; then
    [ "$check" -eq 1 ] && { echo "$lang: no catalogue $po"; lags=1; continue; }
    msginit --no-translator --no-wrap --locale="$lang" --input="$pot" --output-file="$po"
  fi
  if [ "$check" -eq 0 ]; then
    msgmerge --quiet --update --backup=none --no-wrap "$po" "$pot"
  fi
  # A catalogue gettext cannot read stops here, before anything is listed from it.
  msgfmt --check --output-file=/dev/null "$po" || { echo "$lang: $po is not a readable catalogue"; unreadable=1; continue; }
  untranslated=$(msgattrib --no-wrap --untranslated --no-obsolete "$po" | grep -c '^msgid ' || true)
  fuzzy=$(msgattrib --no-wrap --only-fuzzy --no-obsolete "$po" | grep -c '^msgid ' || true)
  # Both counts hold the header's own entry when there is anything to list.
  untranslated=$(( untranslated > 0 ? untranslated - 1 : 0 ))
  fuzzy=$(( fuzzy > 0 ? fuzzy - 1 : 0 ))
  echo "$lang: $untranslated untranslated, $fuzzy to check (fuzzy)"
  if [ $((untranslated + fuzzy)) -gt 0 ]; then
    msgattrib --no-wrap --no-obsolete --untranslated "$po" | sed -n 's/^msgid "\(..*\)"$/  untranslated: \1/p'
    msgattrib --no-wrap --no-obsolete --only-fuzzy "$po" | sed -n 's/^msgid "\(..*\)"$/  fuzzy: \1/p'
  fi
done < po/LINGUAS
[ "$unreadable" -eq 0 ] || exit 2

# The translated desktop entry, metainfo and manual pages, made from their templates and the catalogues.
made=$(mktemp -d)
trap 'rm -rf "$fresh" "$fresh".* "$made"' EXIT
msgfmt --desktop --template="$linux/com.quibbly.game.desktop.in" -d po -o "$made/com.quibbly.game.desktop"
msgfmt --xml --template="$linux/com.quibbly.game.metainfo.xml.in" -d po -o "$made/com.quibbly.game.metainfo.xml"
mkdir -p "$made/man"
while read -r lang; do
  case "$lang" in ''|'#'*) continue ;; esac
  # The entry whose whole text is the NAME line's (its words hold no pattern characters).
  name=$(msggrep --no-wrap --msgid --regexp="^$manual_name\$" "po/$lang.po" | sed -n 's/^msgstr "\(..*\)"$/\1/p')
  [ -n "$name" ] || continue
  awk -v name="$name" 'named { $0 = "quibbly \\- " name; named = 0 } /^\.SH NAME$/ { named = 1 } { print }' "$linux/quibbly.6" >"$made/man/quibbly.$lang.6"
done < po/LINGUAS
for file in com.quibbly.game.desktop com.quibbly.game.metainfo.xml man; do
  if [ "$check" -eq 1 ]; then
    diff -qr "$made/$file" "$linux/$file" >/dev/null 2>&1 || { echo "$linux/$file lags the catalogues: run scripts/update-translations.sh"; lags=1; }
  else
    rm -rf "${linux:?}/$file"
    cp -r "$made/$file" "$linux/$file"
  fi
done
exit $lags
