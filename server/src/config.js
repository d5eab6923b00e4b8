// Settings of the server from its command line, with environment variables as the fallback for the ones a
// deployment sets once (MATCH_BOT_COMMAND and so on).

import { readFileSync } from 'node:fs';
import { parseArgs } from 'node:util';
import { DEFAULTS } from './matchServer.js';

/**
 * The defaults are filled in from DEFAULTS when the module loads, so the help text follows a
 * change there. The log level is the exception: its "info" is written out both here and in
 * readConfig. A new option needs a line here, an entry in the parseArgs table and a key in the
 * config object.
 */
const USAGE = `usage: node server/index.js [options]
  --port N               port to listen on (default ${DEFAULTS.port}; 0 picks a free one)
  --host ADDR            address to listen on (default ${DEFAULTS.host})
  --tls-cert FILE        PEM certificate: serve wss:// directly (with --tls-key)
  --tls-key FILE         PEM private key of that certificate
  --bot-command CMD      program started as a computer opponent (default: none, no bots)
  --bot-url URL          endpoint handed to the bot (default: this server on 127.0.0.1)
  --bot-wait-ms N        wait alone in the queue before a bot is started (default ${DEFAULTS.botWaitMs})
  --bot-join-ms N        time a started bot has to join (default ${DEFAULTS.botJoinMs})
  --move-seconds N       time for each line; the side to move loses when it runs out (default ${DEFAULTS.moveSeconds}; 0 no clock)
  --life-check-ms N      interval of life_check pings; a client that misses one is dropped (default ${DEFAULTS.lifeCheckMs}; 0 off)
  --grace-ms N           time a player whose connection dropped has to come back before losing (default ${DEFAULTS.graceMs}; 0: at once)
  --redis URL            share rooms and players with other processes through Redis (redis://HOST:PORT[/DB])
  --max-conn-per-address N   open connections one address may hold on this process (default ${DEFAULTS.maxConnectionsPerAddress}; 0 no limit)
  --log-level LEVEL      debug (every move), info, warn or error (default info)
  --rate-burst N         messages a connection may send at once (default ${DEFAULTS.rateLimit.burst})
  --rate-per-sec N       messages a connection may send per second after that (default ${DEFAULTS.rateLimit.perSecond})
  --help                 this text`;

/**
 * Takes either text or a numeric default, so both pass the same check. Number() does the
 * conversion: "1e3" gives 1000, and an empty string gives 0, which passes when min is 0 and is
 * refused when min is 1.
 */
function number(value, name, min) {
  const n = Number(value);
  // isInteger is false for NaN and Infinity too, so "abc", "2.5" and "-1" all end here. The
  // message names the flag even when the value came from an environment variable.
  if (!Number.isInteger(n) || n < min) throw new Error(`${name} must be a whole number of at least ${min}, not "${value}"`);
  return n;
}

// Returns the options for startMatchServer, or { help: text } when the usage was asked for.
export function readConfig(argv, env = process.env) {
  // Strict parsing throws on an unknown option, a missing value or a stray positional argument. No
  // defaults are set here: an option not given must stay undefined for the fallback in pick to
  // work.
  const { values } = parseArgs({
    args: argv,
    strict: true,
    options: {
      port: { type: 'string' },
      host: { type: 'string' },
      'tls-cert': { type: 'string' },
      'tls-key': { type: 'string' },
      'bot-command': { type: 'string' },
      'bot-url': { type: 'string' },
      'bot-wait-ms': { type: 'string' },
      'bot-join-ms': { type: 'string' },
      'life-check-ms': { type: 'string' },
      'grace-ms': { type: 'string' },
      redis: { type: 'string' },
      'max-conn-per-address': { type: 'string' },
      'log-level': { type: 'string' },
      'move-seconds': { type: 'string' },
      'rate-burst': { type: 'string' },
      'rate-per-sec': { type: 'string' },
      help: { type: 'boolean' },
    },
  });
  // Answered before any value is checked, so a bad environment variable cannot block the help
  // text.
  if (values.help) return { help: USAGE };
  // The command line wins, and only an absent option falls through: with MATCH_PORT=8080, "--port
  // 0" still yields "0". An option given as an empty string also overrides its variable.
  const pick = (name, envName) => values[name] ?? env[envName];
  // startMatchServer spreads this object over DEFAULTS, so the keys must match the names there.
  // The minimum is 0 where zero has a meaning of its own, such as no clock or no limit.
  const config = {
    port: number(pick('port', 'MATCH_PORT') ?? DEFAULTS.port, '--port', 0),
    host: pick('host', 'MATCH_HOST') ?? DEFAULTS.host,
    botCommand: pick('bot-command', 'MATCH_BOT_COMMAND') ?? '',
    botUrl: pick('bot-url', 'MATCH_BOT_URL') ?? '',
    botWaitMs: number(pick('bot-wait-ms', 'MATCH_BOT_WAIT_MS') ?? DEFAULTS.botWaitMs, '--bot-wait-ms', 0),
    botJoinMs: number(pick('bot-join-ms', 'MATCH_BOT_JOIN_MS') ?? DEFAULTS.botJoinMs, '--bot-join-ms', 1),
    moveSeconds: number(pick('move-seconds', 'MATCH_MOVE_SECONDS') ?? DEFAULTS.moveSeconds, '--move-seconds', 0),
    lifeCheckMs: number(pick('life-check-ms', 'MATCH_LIFE_CHECK_MS') ?? DEFAULTS.lifeCheckMs, '--life-check-ms', 0),
    graceMs: number(pick('grace-ms', 'MATCH_GRACE_MS') ?? DEFAULTS.graceMs, '--grace-ms', 0),
    redisUrl: pick('redis', 'MATCH_REDIS_URL') ?? '',
    maxConnectionsPerAddress: number(
      pick('max-conn-per-address', 'MATCH_MAX_CONN_PER_ADDRESS') ?? DEFAULTS.maxConnectionsPerAddress,
      '--max-conn-per-address',
      0,
    ),
    logLevel: pick('log-level', 'MATCH_LOG_LEVEL') ?? 'info',
    rateLimit: {
      burst: number(pick('rate-burst', 'MATCH_RATE_BURST') ?? DEFAULTS.rateLimit.burst, '--rate-burst', 1),
      perSecond: number(pick('rate-per-sec', 'MATCH_RATE_PER_SEC') ?? DEFAULTS.rateLimit.perSecond, '--rate-per-sec', 1),
    },
  };
  // createLogger quietly falls back to info for a level it does not know, so a slip such as
  // "warning" has to be stopped here.
  if (!['debug', 'info', 'warn', 'error'].includes(config.logLevel)) throw new Error(`--log-level must be debug, info, warn or error, not "${config.logLevel}"`);
  // An empty URL skips the test and means no Redis. Only the scheme is checked.
  if (config.redisUrl && !/^rediss?:\/\//.test(config.redisUrl)) throw new Error('--redis must be a redis:// or rediss:// URL');
  const cert = pick('tls-cert', 'MATCH_TLS_CERT');
  const key = pick('tls-key', 'MATCH_TLS_KEY');
  // True when exactly one of the two is set. They may come from different sources, say the
  // certificate from its flag and the key from its variable.
  if ((cert === undefined) !== (key === undefined)) throw new Error('--tls-cert and --tls-key go together');
  // Holds the PEM text, not the paths; an unreadable file throws here, before the server starts.
  // Without a certificate the tls key is left out, so the null in DEFAULTS survives the spread and
  // the server speaks plain HTTP.
  if (cert !== undefined) config.tls = { cert: readFileSync(cert, 'utf8'), key: readFileSync(key, 'utf8') };
  return config;
}
